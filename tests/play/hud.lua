-- The HUD of mission 1, by pointer and keys alone.
-- cases: reload controls settings markers boss
local mission, player, monsters = require "mission", require "player", require "monsters"

local gun_list
hotpatch.hotfix_after(Game.UiGunList, "OnLoadFinish", function(view) gun_list = view end)
mission.skip_panels()
mission.enter()
local hero = mission.hero()
hero.AttrMgr:ResetMaxHp(100000)
hero.AttrMgr:SetHp(100000)

local function first_monster() return wait_until(function() return mission.monsters()[1] end, 20, "a monster") end

local function fire_at(monster)
  local gun = player.gun()
  player.track(function() return player.chest(monster) end, function() return gun.ClipCount < gun.MaxClipCount end, 20, "a shot")
end


if case == "reload" then
  local gun, target = player.gun(), first_monster()
  target.AttrMgr:ResetMaxHp(10000000)
  target.AttrMgr:SetHp(10000000)
  local zones = gun.Deploy.HighReloadPercent -- low start, high start, high end, low end
  local tries = {
    { at = (zones[1] + zones[2]) / 2, tap = function() key("R") end, early = true, bonus = true },
    { at = (zones[2] + zones[3]) / 2, tap = function() click("Normal/Btn") end, early = true, bonus = false },
    -- A miss, then a second try in the best zone, which must not count.
    { at = 0.05, tap = function() click("ReloadBtn") end, again = (zones[1] + zones[2]) / 2, early = false, bonus = false },
  }
  for number, try in ipairs(tries) do
    fire_at(target)
    player.release()
    wait(0.5)
    key("R")
    wait_until(function() return hero.StateMgr.InReload end, 1, "the reload")
    local began, seconds = Engine.Clock.Time, gun.ClipMgr.ReloadTime
    local function tap_at(share)
      wait_until(function() return Engine.Clock.Time >= began + share * seconds - 0.05 end)
      try.tap()
    end
    tap_at(try.at)
    if try.again then tap_at(try.again) end
    shot("reload" .. number .. ".png")
    wait_until(function() return gun.ClipCount == gun.MaxClipCount end, 5, "a full clip")
    equal(Engine.Clock.Time - began < seconds * 0.9, try.early, "whether reload " .. number .. " ends early")
    equal(gun.ClipMgr.IsHighDamageClip, try.bonus, "the bonus of reload " .. number)
    wait(1)
    shot("reloaded" .. number .. ".png")
    assert(not visible("UiReloadAni"), "the bar has gone")
  end
elseif case == "controls" then
  wait(0.3)
  assert(not visible("BtnGun"), "no cheat shows in a release build")
  for x = 10, 710, 20 do
    for y = 10, 1270, 20 do
      local point = Engine.Mouse.Position
      point.X, point.Y = x, y
      local hit = Engine.UiPointer.TopHit(point)
      assert(not hit or Engine.UiPointer.HandlerAt(point), "a decoration blocks aiming: " .. (hit and hit.Node.Path or ""))
    end
  end

  -- A key taps its button without taking the aim from the finger that is down.
  player.hold()
  local cover = hero.CurrCover
  key("D")
  wait_until(function() return hero.CurrCover and hero.CurrCover ~= cover and player.is_ready() end, 5, "the roll to the right")
  local yaw = player.view()
  move(40, 0)
  wait(0.2)
  assert(player.view() > yaw + 0.5, "the drag goes on after the roll")
  player.release()
  wait_for("Left")
  click("Left")
  wait_until(function() return hero.CurrCover == cover and player.is_ready() end, 5, "the roll back")

  hotpatch.set(Game.LockDataMgr, "CheckLockData", function() return true end)
  gun_list:GuideAnimation(nil)
  wait(0.5)
  assert(Game.GamePause.InPause, "the game waits for the second gun")
  shot("handover.png")
  wait_for("Second/Btn")
  key("Digit2")
  player.wait_for_gun(1012)
  click("Main/Btn")
  player.wait_for_gun(1002)
  hero:PickUpGun(Game.EquipDataMgr.CreateGunData(1006, 1), Game.EEquipSlot.WeaponTemporary, 200, true, nil)
  wait_for("BtnDropGun")

  Game.GuideMgr.guideData.finishedGuide:Add(8003)
  hero.SkillMgr:PickUpSkill(Game.EquipDataMgr.CreateSkillData(3001, 1), Game.EEquipSlot.Skill)
  first_monster()
  wait(2)
  shot("controls.png")
  click("BtnDropGun")
  player.wait_for_gun(1002)
  key("Space")
  wait_for("Cd")
  shot("skill.png")
elseif case == "settings" then
  local settings = Game.XGameSetting
  mission.pause()
  if run == 1 then
    local time, cover = Engine.Clock.Time, hero.CurrCover
    key("D")
    click("MusicOn")
    click("AimAssetLarge_Off")
    click("BtnAimMoveAdd")
    equal(Engine.Clock.Time, time, "game time in the menu")
    shot("pause.png")
    key("Escape")
    wait(1)
    assert(Engine.Clock.Time > time and not visible("Contiune"), "the same key resumes")
    assert(hero.CurrCover == cover, "a covered button ignores its key")
    restart()
  end
  assert(visible("MusicOff") and visible("AimAssetLarge_On") and not visible("AimAssetNone_On"), "the panel shows what was chosen")
  equal(settings.MusicVolume, 0, "the music's volume")
  assert(math.abs(settings.AimMoveSpeedFac - 0.9) < 0.001, "the aim speed is one step above its default")

  local left = Game.Mission.ActiveMission
  click("Back")
  wait_for("Cancel")
  wait(0.3)
  click("Cancel")
  wait(0.3)
  assert(Game.GamePause.InPause, "declining to leave keeps the pause")
  click("Back")
  wait(0.3)
  click("Sure")
  wait_until(function() return Game.Mission.ActiveMission ~= left and not Game.GamePause.InPause end, 10, "the way out")
elseif case == "markers" then
  local crowd = {}
  for i = 1, 11 do
    local place = hero.Node.Position
    place.X, place.Z = place.X + (i - 6) * 0.5, place.Z + 12
    Game.MonsterFactory.CreateMonster(301, Game.TeamType.Monster, 1, Game.MonsterIntensity.Normal, place, nil, true,
      function(monster) crowd[#crowd + 1] = monster end)
  end
  wait_until(function() return #crowd == 11 end)
  for _, monster in ipairs(crowd) do
    Game.UIMonsterHUD.BindHud(monster)
    wait(0.1)
  end
  assert(not crowd[1].Hud and crowd[11].Hud.Master == crowd[11], "the eleventh takes the oldest bar, and its link")
  Game.UIMonsterHUD.BindHud(crowd[1])
  assert(crowd[1].Hud.Master == crowd[1] and crowd[11].Hud.Master == crowd[11], "a second hit gets a bar of its own")
  crowd[5].HudAtkWarn:ShowWarn()
  wait(0.3)
  shot("markers.png")
  wait_until(function() return visible("xSceneObjHud/Root") end, 40, "the cover's bar")
  wait(0.5)
  shot("cover.png")
  local bar = crowd[11].Hud
  mission.kill_all()
  wait(0.1)
  assert(bar.InCache, "death gives the bar back")
else
  Game.MissionWaveMgr.WaveMgr:DebugSwitchWave(8, true)
  wait_for("UIBossWaveStart", 30)
  wait(1)
  shot("warning.png")
  wait_for("HpBarBg", 60)
  wait(2)
  shot("boss.png")
  assert(not visible("GoldText") and not visible("MonsterAlive"), "the top bar gives way to the boss's")
  -- The wave goes on without him: his empty bar makes way for the top bar once it has run out.
  local boss = monsters.living(310)[1]
  boss.HitMgr:DirectDie(Game.EDamageType.DirectDie, false)
  wait(0.5)
  assert(visible("HpBarBg") and not visible("GoldText"), "the boss's bar runs out before it goes")
  wait(1)
  assert(not visible("HpBarBg") and visible("GoldText") and visible("MonsterAlive"), "the fallen boss's bar has gone")
  assert(Game.MissionWaveMgr.CurrentWaveId == 8 and not visible("UIMissionWin"), "the wave goes on")
  wait_until(function()
    mission.kill_all()
    return visible("UIMissionWin")
  end, 60, "the victory banner")
  wait(1)
  shot("won.png")
  assert(not visible("HpBarBg") and not visible("ReloadBtn"), "the HUD has gone")
end
