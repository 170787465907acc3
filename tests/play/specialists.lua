-- The specialists in a real fight: each is sent alone into wave 2 of mission 1, and a person plays against him.
-- cases: grenade-dodged grenade-taken
local mission, monsters = require("mission"), require("monsters")

local GRENADIER = 105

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
    if other ~= found then other.HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end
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
