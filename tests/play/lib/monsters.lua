-- Finding, watching and removing monsters.
local monsters = {}

-- The living ones, of one row if an id is given.
function monsters.living(id)
  local all, found = Game.MonsterBase.EntitySet:ToArray(), {}
  for i = 0, all.Length - 1 do
    if not all[i].InDie and (not id or all[i].Deploy.id == id) then found[#found + 1] = all[i] end
  end
  return found
end

function monsters.wait_for(id, count, seconds)
  return wait_until(function()
    local found = monsters.living(id)
    return #found >= count and found
  end, seconds or 20, count .. " of monster " .. (id or "any"))
end

function monsters.distance(a, b)
  local p, q = a.Node.Position, b.Node.Position
  return math.sqrt((p.X - q.X) ^ 2 + (p.Z - q.Z) ^ 2)
end

-- The living monster nearest to a creature, within so many metres across the ground; nil if none is.
function monsters.nearest(to, within)
  local best, distance = nil, within
  for _, monster in ipairs(monsters.living()) do
    local d = monsters.distance(monster, to)
    if d < distance then best, distance = monster, d end
  end
  return best
end

-- What a monster's skills and parts put into the world and left there: warning circles out of their pool, range lines, shown
-- beams, rockets in flight, parts still standing, and the cloak of a dead one. Call it with the parts that it carried before it died.
local CIRCLE = "effect/Buff/warning_circle.prefab"

local all = require("lookup").all

function monsters.leftovers(monster, parts)
  local found = {}
  local effects = all(Game.Effect)
  for i = 0, effects.Count - 1 do
    if not effects[i].InCache and effects[i].CacheName == CIRCLE then found[#found + 1] = "a warning circle" end
  end
  if all(Game.SkillRangeBase).Count > 0 then found[#found + 1] = "a range line" end
  local lines = all(Engine.Line)
  for i = 0, lines.Count - 1 do
    if lines[i].Node.Name == "miaozhunxian" and lines[i].Node.ActiveInScene then found[#found + 1] = "a sniper's beam" end
  end
  local bullets = all(Game.BaseBullet)
  for i = 0, bullets.Count - 1 do
    if not bullets[i].InCache and Game.MonsterBullet.Of(bullets[i]) then found[#found + 1] = "a rocket" end
  end
  for _, part in ipairs(parts or {}) do
    -- A freed hostage walks off by design.
    if part.monster.UniqueId == part.life and part.monster.IsRunning and not part.monster.InDie
      and part.monster.Deploy.entityClass ~= "MonsterHostage" then
      found[#found + 1] = "part " .. part.monster.Deploy.id
    end
  end
  if monster.IsRunning and monster.InDie and (monster.ImmuneMgr:Has(Game.EImmuneState.BulletHit)
      or not monster.RendererStateMgr:GetEnableRenderer()) then
    found[#found + 1] = "its cloak"
  end
  return found
end

-- The parts that it carries now, each with the life in which it carries them.
function monsters.parts(monster)
  local parts, sons = {}, monster.SonMonster
  for i = 0, sons.Count - 1 do parts[#parts + 1] = { monster = sons[i], life = sons[i].UniqueId } end
  return parts
end

-- Sends this row alone into wave `wave` of the running mission, by the wave's own ways, and waits until it stands in its
-- place within `metres` of the hero; every other monster of the wave is taken away.
function monsters.alone(wave, monster_id, metres)
  local mission = require "mission"
  local hero = mission.hero()
  local events = Game.MissionWaveMgr.WaveMgr:GetWave(wave).CreateMonsterEvents
  for i = 0, events.Count - 1 do events[i].MonsterId = monster_id end
  mission.jump(wave)
  local found = monsters.wait_for(monster_id, 1, 30)[1]
  wait_until(function()
    return found.AiMgr.ActionGroupMgr.State ~= nil and not found.AutoMoveMgr.AutoMoving and monsters.distance(found, hero) < metres
  end, 40, "it to reach its place")
  for _, other in ipairs(monsters.living()) do
    if other ~= found and other.FatherMonster ~= found then other.HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end
  end
  return found
end

-- Gives a character hit points that no fight can take away.
function monsters.hardy(character)
  character.AttrMgr:ResetMaxHp(100000000)
  character.AttrMgr:SetHp(100000000)
end

-- Switches the monster's AI off and cuts its skill short, so that a scenario moves and casts for it; returns it.
function monsters.still(monster)
  monster.AiMgr:SetEnable(false)
  monster.SkillMgr:StopSkill()
  return monster
end

return monsters
