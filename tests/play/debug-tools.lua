-- The developer's tools of a debug build: the battle keys and overlays in the firing range, the pickers, and the city's cheat
-- panel and hotkeys.
-- options: --debug
-- cases: keys overlays
local boot, mission = require "boot", require "mission"

local function labels()
  local shown, texts = Engine.ScreenLabels.Shown, {}
  for i = 0, shown.Count - 1 do texts[#texts + 1] = shown[i].Text end
  return texts
end

local function label_with(pattern)
  for _, text in ipairs(labels()) do
    if text:find(pattern) then return text end
  end
end

local function near(actual, expected, within, what)
  assert(math.abs(actual - expected) <= within, ("%s: expected %.3f, got %.3f"):format(what, expected, actual))
end

local function shows(pattern, what) assert(label_with(pattern), what .. ": no label matches " .. pattern) end
local function hides(pattern, what) assert(not label_with(pattern), what .. ": a label still matches " .. pattern) end

local function debug_main() return hotpatch.generic(Engine.Stage, "FindFirst", Game.DebugMain)() end

local function enter_range()
  boot.wait()
  wait_for("BtnBg", 20)
  click("BtnBg")
  mission.enter(901)
  assert(debug_main(), "a debug mission should carry the debug component")
end

-- Spawns a monster of a team two metres before the hero and answers it.
local function spawn(team)
  local hero, made = mission.hero(), nil
  local at = hero.Node.Position + hero.Node.Forward * 6
  Game.MonsterFactory.CreateMonster(102, team, 1, Game.MonsterIntensity.Normal, at, hero, true, function(m) made = m end)
  return wait_until(function() return made end, 5, "a monster")
end

local cases = {}

function cases.keys()
  enter_range()
  local hero = mission.hero()
  local attr = hero.AttrMgr

  key("B")
  assert(hero.BuffMgr:HasBuffId(1), "B should make the hero invincible")
  step()
  shows("^无敌中$", "god mode")
  shot("god-mode.png")
  local before = attr:GetCurHp()
  key("R")
  equal(attr:GetCurHp(), before, "hit points that R takes from an invincible hero")
  key("B")
  assert(not hero.BuffMgr:HasBuffId(1), "B again should end god mode")
  step()
  hides("无敌中", "god mode off")

  local full = attr:GetFullHp()
  attr:SetHp(full)
  key("R")
  equal(attr:GetCurHp(), full - math.floor(full * 0.3), "hit points after R")

  key("G")
  near(Engine.Clock.Scale, 0.1, 0.001, "time scale after G")
  key("G")
  near(Engine.Clock.Scale, 1, 0.001, "time scale after G again")

  hero:PickUpGun(Game.EquipDataMgr.CreateGunData(1012, 1), Game.EEquipSlot.Weapon2, 10, false, nil)
  wait(1)
  key("L")
  wait_until(function() return hero.GunMgr.MasterGun.Deploy.id == 1012 end, 5, "L to take out the second gun")

  local friend, foe = spawn(Game.TeamType.Self), spawn(Game.TeamType.Monster)
  wait(0.5)
  foe.AttrMgr:SetHp(foe.AttrMgr:GetFullHp() - 500)
  local hurt = foe.AttrMgr:GetCurHp()
  key("C")
  equal(foe.AttrMgr:GetCurHp(), hurt + 100, "a monster's hit points after C")
  key("K")
  wait(0.5)
  assert(foe.InDie or foe.InCache, "K should kill the monsters")
  assert(not friend.InDie and not friend.InCache, "K should spare the hero's own team")
  Game.MonsterFactory.DestroyMonster(friend)

  local cover = hero.CurrCover
  assert(cover, "the hero should start in cover")
  key("Y")
  wait_until(function() return hero.CurrCover and hero.CurrCover ~= cover end, 5, "Y to roll the hero to the next cover")

  key("X")
  local picker = wait_until(function() return Game.UiMonsterTestView.Instance end, 5, "the monster picker")
  wait(0.5)
  assert(visible("MonsterClass"), "the monster picker should show")
  key("X")
  assert(not picker.Active, "X again should hide the picker")
  key("X")
  assert(picker.Active, "X once more should show it again")
  key("X")

  key("F")
  step()
  shows("^InFight:True$", "the state flags")
  shows("^InReload：", "the reload flag")
  key("F")
  step()
  hides("^InFight:", "the state flags off")

  key("Z")
  step()
  shows("^Tips : %d+$", "the hit targets")
  key("Z")
  step()
  hides("^Tips : ", "the hit targets off")
end

function cases.overlays()
  enter_range()
  local main = debug_main()
  key("V")
  key("F")
  key("Z")
  wait(1)
  shows("^玩家当前血量:", "the attribute overlay")
  shows("^枪械射速:", "the gun's figures")
  shows("^最后一次攻击伤害:0$", "the last hit before any")
  shows("^Mon hp:", "the monsters' figures")
  shows("^存在buff列表:$", "the buff list")
  shot("overlays.png")

  -- A mission of one wave, and a hero without a gun or prop row, still draw what they have.
  Game.Mission.ActiveMission.MissionDeploy.WaveCount = 1
  hotpatch.set(Game.GunMgr, "GetMasterGun", function() return nil end)
  hotpatch.set(Game.MissionPropDeploy, "GetDeploy", function() return nil end)
  wait(0.5)
  shows("^人提升:[%d.]+/[%d.]+ 怪:1%.00/1%.00$", "the growth of a one-wave mission at its start")
  hides("^枪械射速:", "the gun's figures without a gun")
  hides("^Mon hp:", "the monsters' figures without a prop row")
  hotpatch.set(Game.GunMgr, "GetMasterGun", nil)
  hotpatch.set(Game.MissionPropDeploy, "GetDeploy", nil)

  main._inObjectInfo = true
  wait(0.2)
  shows("^Monster 总数量:%d+$", "the object counts")
  main._inObjectInfo = false

  local target = wait_until(function() return mission.monsters()[1] end, 20, "a target")
  local hero = mission.hero()
  target:Hit(hero, 2, hero.Node.Position, Game.DamageParamPool.Create(1, 100, hero), Game.EDamageType.Normal)
  wait(0.2)
  shows("^最后一次攻击伤害:[1-9]", "the last hit")
  shot("overlays-hit.png")

  -- The overlays stay on while the mission is left for the city.
  Game.GamePlayer.EnterMainCity(nil)
  wait(5)
end

return cases[case]()
