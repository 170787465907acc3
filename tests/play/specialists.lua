-- The specialists in a real fight: each is sent alone into wave 2 of mission 1, and a person plays against him.
-- cases: grenade-dodged grenade-taken hostage sniper lineup
local mission, monsters = require("mission"), require("monsters")

local GRENADIER, SNIPER, ROBBER = 105, 106, 119

mission.skip_panels()
mission.enter()
local hero = mission.hero()
hero.AttrMgr:ResetMaxHp(100000000)
hero.AttrMgr:SetHp(100000000)

-- Wave 2 with this row alone, and his AI switched off once he stands, so that the scenario casts for him.
local function alone(monster_id)
  local events = Game.MissionWaveMgr.WaveMgr:GetWave(2).CreateMonsterEvents
  for i = 0, events.Count - 1 do events[i].MonsterId = monster_id end
  mission.jump(2)
  local found = monsters.wait_for(monster_id, 1, 30)[1]
  wait_until(function() return not found.AutoMoveMgr.AutoMoving and found.AiMgr.ActionGroupMgr.State ~= nil end, 30, "him to stand")
  for _, other in ipairs(monsters.living()) do
    if other ~= found and other.FatherMonster ~= found then other.HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end
  end
  wait(0.5)
  found.AiMgr:SetEnable(false)
  found.SkillMgr:StopSkill()
  return found
end

local function cast(monster, id)
  monster.SkillMgr:LogicCastSkill(id, nil)
  return monster.SkillMgr.CurrSkill
end

if case == "grenade-dodged" or case == "grenade-taken" then
  local grenadier = alone(GRENADIER)
  local mark = cast(grenadier, GRENADIER * 100 + 3)
  wait_until(function() return mark.Effect end, 2, "the circle")
  wait(0.4)
  shot(case .. "-circle.png")
  wait_until(function() return not mark.InCast end, 5, "the mark to be made")
  assert(mark.Effect, "the circle stays for the grenade")

  local hp = hero.AttrMgr:GetCurHp()
  local lob = cast(grenadier, GRENADIER * 100 + 4)
  assert(lob.InCast, "the grenade is thrown at the circle")
  if case == "grenade-dodged" then
    wait(0.4)
    key("D")
  end
  wait_until(function() return not lob.InCast end, 6, "the grenade to land")
  assert(not mark.Effect and not lob.CircleEffect, "the circle went with the grenade")
  local lost = hp - hero.AttrMgr:GetCurHp()
  if case == "grenade-dodged" then
    equal(lost, 0, "hit points lost by rolling out of the circle")
  else
    assert(lost > 0, "the grenade missed a hero who stayed in its circle")
  end
end

if case == "hostage" then
  local robber = alone(ROBBER)
  local hostage = robber.SonMonster[0]
  -- The wave gives him no way out of his own: he is to leave by the way he came.
  local plan = robber.AiMgr.Params
  robber.AiMgr:SetMovePoints(plan.Born, plan.Random, plan.Born, false)
  assert(hostage.Deploy.entityClass == "MonsterHostage", "the robber holds his hostage")

  -- Bullets that reach the hostage do nothing at all.
  local hp = hostage.AttrMgr:GetCurHp()
  for _ = 1, 5 do
    local shot = Game.DamageParamPool.Create(1, 100000, hero)
    equal(hostage:Hit(hero, 2, hostage.Center, shot, Game.EDamageType.Bullet), 0, "damage to the hostage")
  end
  equal(hostage.AttrMgr:GetCurHp(), hp, "the hostage's hit points")

  -- His worth, by the rule: twice what one monster of the wave brings, in whole numbers.
  local mission_now, wave = Game.Mission.ActiveMission, Game.MissionWaveMgr.CurrentWave
  local per_monster = mission_now.DropMgr:GetTotalGoldByWaveCount(2) // wave:GetCurOriginMonsterCount()
  local worth = 2 * per_monster
  assert(worth > 0, "a hostage is worth some gold")

  local coins, paid = 0, 0
  hotpatch.hotfix_before(Game.DropItemChunkStreamer, "EnterChunk", function(_, drop)
    if drop and drop.Tid == 1 then coins, paid = coins + 1, paid + drop.Count end
  end)
  local gold = mission_now.DropMgr.MonsterGold
  robber.HitMgr:DirectDie(Game.EDamageType.DirectDie, false)
  assert(hostage.FatherMonster == nil and not hostage.InDie, "the hostage is let go alive")
  local way_out = robber.AiMgr.Params.Out
  assert(hostage.AiMgr.Params.Out == way_out, "he leaves by the robber's way")
  local from = hostage.Node.Position
  wait_until(function() return hostage.InDie end, 20, "the hostage to get away")
  assert(monsters.distance(hostage, { Node = { Position = from } }) > 2, "he walked off before he was safe")
  assert(coins >= 3 and coins <= 5, "three to five coins")
  equal(paid, coins * (worth // coins), "the gold that the coins carry")
  wait_until(function() return mission_now.DropMgr.MonsterGold >= gold + paid end, 10, "the coins to be picked up")
  equal(mission_now.DropMgr.MonsterGold - gold, paid, "the gold that the rescue brought")
elseif case == "sniper" then
  local sniper = alone(SNIPER)
  -- Out in the open, where nothing stops his beam short of the hero.
  local at = hero.Node.Position
  at.X, at.Z = at.X + 1.5, at.Z + 13
  sniper.Node.Position = at
  -- He fires only while the wave's limiter lets soldiers shoot.
  local aim = wait_until(function()
    local skill = cast(sniper, SNIPER * 100 + 2)
    return skill.InCast and skill
  end, 10, "the leave to shoot")
  wait_until(function() return aim._laesrEffect and aim._laesrEffect.ActiveInScene end, 3, "the beam")
  wait(0.3)
  shot("sniper-laser.png")
  wait_until(function() return not aim.InCast end, 6, "the shot")
  assert(not aim._laesrEffect.ActiveInScene, "the beam goes with the shot")
  local sweep = cast(sniper, SNIPER * 100 + 3)
  wait_until(function() return sweep.StartLockTime > 0 end, 5, "the sweep to lock")
  shot("sniper-sweep.png")
  wait_until(function() return not sweep.InCast end, 6, "the swept shot")
elseif case == "lineup" then
  -- Each kind in a fight of its own, for the eye.
  for _, id in ipairs { 105, 106, 107, 108, 109, 110, 111, 112, 113, 114, 115, 116, 117, 118, 119 } do
    local events = Game.MissionWaveMgr.WaveMgr:GetWave(2).CreateMonsterEvents
    for i = 0, events.Count - 1 do events[i].MonsterId = id end
    mission.jump(2)
    monsters.wait_for(id, 1, 30)
    wait(7)
    shot("fight-" .. id .. ".png")
    mission.kill_all()
    wait(1)
  end
end
