-- One run of mission 1 on a new save, by pointer and keys alone: a reload and its active reload, a roll, a change of gun and
-- a setting chosen in the pause menu, then a win, its banner and its end panel. After a restart the setting and rewards remain.
local boot, mission, player, person, ending = require "boot", require "mission", require "player", require "person", require "ending"
local city = require "city"

local settings = Game.XGameSetting


if run == 2 then
  boot.wait()
  city.wait(60)
  local gold, money, items = read_file(home .. "/expected"):match("(%d+) (%d+) (.*)")
  equal(Game.PlayerDataMgr.Gold, tonumber(gold), "the saved gold")
  equal(Game.PlayerDataMgr.Money, tonumber(money), "the saved diamonds")
  for id, count in items:gmatch("(%d+)=(%d+)") do equal(Game.ItemMgr.GetItemCount(tonumber(id)), tonumber(count), "saved item " .. id) end
  equal(Game.PlayerDataMgr.GetBattleCount(1), 1, "the saved wins")
  -- A player who has won mission 1 starts in the city; the pause menu is the battle's.
  city.decline_resume()
  city.enter(1)
  mission.pause()
  assert(visible("MusicOff") and not visible("MusicOn"), "the panel shows the music as it was left")
  equal(settings.MusicVolume, 0, "the music's volume")
  key("Escape")
  wait_until(function() return not Game.GamePause.InPause end, 3, "the resumption")
  return
end

local gun_list
hotpatch.hotfix_after(Game.UiGunList, "OnLoadFinish", function(view) gun_list = view end)
mission.enter()
local first_run, hero = Game.Mission.ActiveMission, mission.hero()
local had = ending.holdings_at_settlement()

-- A shot, then R, and R again in the bonus zone: the clip fills early, and hits harder.
local gun = player.gun()
local target = wait_until(function() return mission.monsters()[1] end, 20, "a monster")
player.track(function() return player.chest(target) end, function() return gun.ClipCount < gun.MaxClipCount end, 20, "a shot")
player.release()
wait(0.3)
key("R")
wait_until(function() return hero.StateMgr.InReload end, 1, "the reload")
local began, seconds, zones = Engine.Clock.Time, gun.ClipMgr.ReloadTime, gun.Deploy.HighReloadPercent
wait_until(function() return Engine.Clock.Time >= began + (zones[1] + zones[2]) / 2 * seconds - 0.05 end)
key("R")
wait_until(function() return gun.ClipCount == gun.MaxClipCount end, 5, "a full clip")
assert(Engine.Clock.Time - began < seconds * 0.9, "the active reload ends early")
assert(gun.ClipMgr.IsHighDamageClip, "the active reload gives the bonus clip")

-- A roll to the next cover and back.
player.wait_ready(10)
local cover = hero.CurrCover
wait_for("Right")
key("D")
wait_until(function() return hero.CurrCover and hero.CurrCover ~= cover and player.is_ready() end, 5, "the roll to the right")
wait_for("Left")
key("A")
wait_until(function() return hero.CurrCover == cover and player.is_ready() end, 5, "the roll back")

-- A new save has one gun; the second is handed over as the tutorial does, and then changed to and back by key.
hotpatch.set(Game.LockDataMgr, "CheckLockData", function() return true end)
gun_list:GuideAnimation(nil)
wait_for("Second/Btn")
key("Digit2")
player.wait_for_gun(1012)
key("Digit1")
player.wait_for_gun(1002)
hotpatch.set(Game.LockDataMgr, "CheckLockData", nil)
wait_until(function() return not Game.GamePause.InPause end, 3, "the end of the handover")

-- A setting in the pause menu, while game time stands still.
mission.pause()
local time = Engine.Clock.Time
equal(settings.MusicVolume > 0, true, "music on a new save")
click("MusicOn")
equal(Engine.Clock.Time, time, "game time in the menu")
shot("pause.png")
key("Escape")
wait_until(function() return not Game.GamePause.InPause and not visible("Contiune") end, 3, "the resumption")
equal(settings.MusicVolume, 0, "the music's volume")

local outcome = person.play_mission()
print(outcome.report)
assert(outcome.won, "the hero fell")
wait_for("UIMissionWin", 10)
shot("victory.png")
wait_for("BtnBack", 20)
wait(1)
shot("end.png")
equal(Game.PlayerDataMgr.GetBattleCount(1), 1, "the saved wins")
local shown, items = ending.shown_rewards(), ""
assert((shown[1] or 0) > 0, "the end panel shows no gold")
for id, before in pairs(had) do
  equal(Game.ItemMgr.GetItemCount(id) - before, shown[id] or 0, "reward " .. id)
  items = ("%s %d=%d"):format(items, id, Game.ItemMgr.GetItemCount(id))
end
write_file(home .. "/expected", ("%d %d %s"):format(Game.PlayerDataMgr.Gold, Game.PlayerDataMgr.Money, items))
click("BtnBack")
ending.wait_for_new_run(first_run)
restart()
