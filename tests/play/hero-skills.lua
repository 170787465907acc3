-- The heroes' skills in the street of mission 1. The laser hurts nobody while it warms up, then only those its beam crosses;
-- the whale strikes its area once; under the shield no hit hurts, and only with the passive that sends bullets back does
-- their shooter lose hit points.
-- cases: laser whale shield reflect double
local mission, lookup = require("mission"), require("lookup")

mission.skip_panels()
mission.enter()
local hero = mission.hero()
local slot = Game.EEquipSlot.Skill

local function take(item)
  hero.SkillMgr:PickUpSkill(Game.EquipDataMgr.CreateSkillData(item, 1), slot)
  wait(0.2)
  return hero.SkillMgr:GetSkill(slot)
end

local function effect_of(path)
  local effects = lookup.all(Game.Effect)
  for i = 0, effects.Count - 1 do
    if effects[i].CacheName == path and not effects[i].InCache then return effects[i] end
  end
end

local function flat(a, b)
  local dx, dz = a.X - b.X, a.Z - b.Z
  return math.sqrt(dx * dx + dz * dz)
end

-- Hit points by monster, of those standing.
local function health()
  local all = {}
  for _, monster in ipairs(mission.monsters()) do all[monster] = monster.AttrMgr:GetCurHp() end
  return all
end

-- Calls see(monster, lost) for each monster that lost hit points in a frame, for the given seconds.
local function watch(seconds, see)
  local before = health()
  local deadline = Engine.Clock.Time + seconds
  while Engine.Clock.Time < deadline do
    step()
    for monster, hp in pairs(before) do
      local now = monster.InDie and 0 or monster.AttrMgr:GetCurHp()
      if now < hp then see(monster, hp - now) end
    end
    before = health()
  end
end

wait_until(function() return #mission.monsters() >= 3 end, 30, "the first enemies")
wait(4)

if case == "laser" then
  hero.BuffMgr:Add(1, hero, 0, nil)
  local skill = take(3002)
  hero.SkillMgr:CastSkill(skill)
  local laser = wait_until(function() return effect_of("effect/skills/laser.prefab") end, 2, "the laser")
  watch(1.9, function(monster) error("the laser hurt " .. monster.Node.Name .. " while it warmed up") end)
  shot("laser-warm-up.png")
  local burnt = 0
  watch(1.2, function(monster)
    local off = flat(monster.Node.Position, laser.Node.Position)
    assert(off < 1.8 + 0.05, ("%s lost hit points %.2f from the beam"):format(monster.Node.Name, off))
    burnt = burnt + 1
  end)
  shot("laser-burn.png")
  assert(burnt > 0, "the beam burnt nobody")
  wait_until(function() return not skill.InCast end, 5, "the end of the cast")
  wait(0.5)
  assert(not effect_of("effect/skills/laser.prefab"), "the laser outlived its cast")
elseif case == "whale" then
  hero.BuffMgr:Add(1, hero, 0, nil)
  local skill = take(3003)
  hero.SkillMgr:CastSkill(skill)
  local whale = wait_until(function() return effect_of("effect/skills/whale.prefab") end, 2, "the whale")
  local point, blows = whale.Node.Position, {}
  watch(1.1, function(monster) error("the whale hurt " .. monster.Node.Name .. " before its blow") end)
  shot("whale-breach.png")
  watch(0.25, function(monster, lost)
    local off = flat(monster.Node.Position, point)
    assert(off < 4.5 + 0.05, ("%s lost hit points %.2f from the blow"):format(monster.Node.Name, off))
    blows[monster] = (blows[monster] or 0) + 1
  end)
  shot("whale-crash.png")
  watch(1.5, function(monster) blows[monster] = (blows[monster] or 0) + 1 end)
  local struck = 0
  for monster, count in pairs(blows) do
    equal(count, 1, "blows on " .. monster.Node.Name)
    struck = struck + 1
  end
  print(("the whale struck %d"):format(struck))
elseif case == "shield" or case == "reflect" then
  mission.jump(2)
  if case == "reflect" then
    local row = lookup.required(Game.PassivitySkillDeploy, 1009)
    hero.PassivitySkillMgr:Equip(Game.HeroDataMgr.PasivityInfo(0, true, row, Game.PassivityData()))
  end
  local skill = take(3005)
  local function soldiers()
    local found = {}
    for _, monster in ipairs(mission.monsters()) do
      if monster:GetType().Name:find("Human") then found[#found + 1] = monster
      else monster.HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end
    end
    return found
  end
  wait_until(function() return #soldiers() >= 2 end, 30, "soldiers")
  wait(3)
  local blocked = 0
  watch_calls(Game.CharacterSkillShield, "PlayUiHitEffect", function() blocked = blocked + 1 end)
  local health = hero.AttrMgr
  local full, lost = health:GetCurHp(), 0
  hero.SkillMgr:CastSkill(skill)
  wait(0.6)
  shot(case .. "-cast.png")
  local before = {}
  for _, soldier in ipairs(soldiers()) do before[soldier] = soldier.AttrMgr:GetCurHp() end
  local shown = false
  wait_until(function()
    hero.StateMgr:Set(Game.EChrState.Aiming, true)
    soldiers()
    equal(health:GetCurHp(), full, "the hero's hit points under the shield")
    if blocked >= 3 and not shown then
      shot(case .. ".png")
      shown = true
    end
    return not skill.InCast
  end, 10, "the end of the shield")
  hero.StateMgr:Set(Game.EChrState.Aiming, false)
  for soldier, hp in pairs(before) do lost = lost + hp - (soldier.InDie and 0 or soldier.AttrMgr:GetCurHp()) end
  assert(blocked >= 3, "the soldiers hardly fired at the hero: " .. blocked)
  if case == "reflect" then
    assert(lost > 0, "no bullet came back to its shooter")
  else
    equal(lost, 0, "hit points that the soldiers lost with no passive to send bullets back")
  end
  print(("%d hits blocked, %d hit points sent back"):format(blocked, lost))
elseif case == "double" then
  mission.jump(2)
  local skill = take(3004)
  hero.SkillMgr:CastSkill(skill)
  assert(hero.FpsArmsMgr.InDoubleGun, "the hero has one gun")
  local target = wait_until(function() return mission.monsters()[1] end, 20, "an enemy")
  press(360, 640)
  wait_until(function()
    Game.CameraMain.LookAtPos = target.Center
    return hero.AttrMgr:GetMaxShield() > 0 or target.InDie
  end, 6, "a hit that raises his shield")
  wait(0.3)
  shot("double-gun.png")
  release()
  assert(hero.AttrMgr:GetMaxShield() > 0, "the hits gave no shield")
  wait_until(function() return not skill.InCast end, 10, "the end of the cast")
  wait(0.2)
  equal(hero.AttrMgr:GetMaxShield(), 0, "the extra shield after the cast")
  assert(not hero.FpsArmsMgr.InDoubleGun, "the second gun stayed")
end
