-- Mission 2 on a new save, without cheats: a careful person wins it in four to six minutes, the last wave against the
-- dockmaster. Its third wave hands him the sniper rifle, which he takes up for the far soldiers and puts away when the dead
-- come close.
-- long seeds: 20
local mission, person, city, chapters, guide = require "mission", require "person", require "city", require "chapters", require "guide"

local SNIPER, DOCKMASTER = 1012, 131

chapters.open(2)
-- The lesson belongs to the tutorial, which a scenario skips.
for _, id in ipairs { 9401, 9402, 9404 } do Game.GuideMgr.guideData.finishedGuide:Remove(id) end
city.enter(2)

local function second_gun() return mission.hero().GunMgr:GetGunByIndex(Game.EEquipSlot.Weapon2) end
local handed_in, took_up, told, put_down, pressed_at = nil, nil, nil, nil, -math.huge
local function heed_the_lesson()
  if guide.follow() then return end
  local gun, now = second_gun(), Engine.Clock.UnscaledTime
  if gun and not handed_in then handed_in = Game.MissionWaveMgr.CurrentWaveId end
  if took_up and not told and Game.GuideMgr.IsFinished(9404) then told = Game.MissionWaveMgr.CurrentWaveId end
  -- The gun buttons take no tap while he looks along a barrel, and a change of guns takes a moment.
  if not gun or Game.GamePause.InPause or mission.hero().FpsArmsMgr.InFps or now < pressed_at + 1 then return end
  local in_hand, wave = mission.hero().GunMgr:GetMasterGunSlot() == Game.EEquipSlot.Weapon2, Game.MissionWaveMgr.CurrentWaveId
  if not took_up then
    if in_hand then took_up = wave else key("2") end
  elseif told and not put_down then
    if not in_hand then put_down = wave else key("1") end
  end
  pressed_at = now
end

local boss
local function look()
  heed_the_lesson()
  for _, monster in ipairs(boss and {} or mission.monsters()) do
    if monster:IsIntensity(Game.MonsterIntensity.Boss, false) then boss = { id = monster.Deploy.id, wave = Game.MissionWaveMgr.CurrentWaveId } end
  end
end

local outcome = person.play_mission { look = look }
print(outcome.report)
equal(handed_in, 3, "the wave that hands over the second gun")
equal(second_gun().Deploy.id, SNIPER, "the gun handed over")
equal(took_up, 3, "the wave in which he takes up the sniper rifle")
equal(told, 3, "the wave in which he is told to put it away")
assert(put_down, "he kept the sniper rifle")
assert(outcome.won, "the hero fell")
equal(boss and boss.id, DOCKMASTER, "the boss")
equal(boss.wave, 8, "the boss's wave")
assert(outcome.seconds > 240 and outcome.seconds < 360, "the mission takes four to six minutes")
wait_for("UIMissionWin", 10)

wait_for("BtnBack", 20)
wait(3)
equal(Game.PlayerDataMgr.GetBattleCount(2), 1, "the saved wins")
-- The city's guide to the second gun needs one in the bag or one that can be put together.
assert(Game.EquipDataMgr.GetSuggestGun().Count > 0, "no gun to suggest for the second slot")
click("BtnBack")
city.wait(40)
