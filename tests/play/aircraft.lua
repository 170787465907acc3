-- The aircraft of the airfield, the hero's drones and his dropped drums in a real fight: each enemy is sent alone into wave 3
-- of mission 5, and a person plays against it.
-- cases: gunship plane drones supply
local mission, monsters, player, lookup = require("mission"), require("monsters"), require("player"), require("lookup")

local GUNSHIP, PLANE, RIFLEMAN = 503, 504, 101
local DRONES, DROPPED_DRUMS = 311, 314
local DRONE_KINDS = { 581, 582, 583 }

mission.skip_panels()
mission.enter(5)
local hero = mission.hero()
monsters.hardy(hero)

-- Wave 3 with this row alone, flown or walked to its place by the wave's own ways.
local function alone(monster_id) return monsters.alone(3, monster_id, 35) end
local hardy = monsters.hardy

-- Counts what hits a monster, and by whom.
local function count_hits(monster)
  local hits = { count = 0, by = {} }
  local id = monster.UniqueId
  watch_calls(Game.MonsterBase, "Hit", function(target, attacker)
    if target.UniqueId == id then
      hits.count = hits.count + 1
      local from = attacker and attacker.Deploy and attacker.Deploy.id or 0
      hits.by[from] = (hits.by[from] or 0) + 1
    end
  end)
  return hits
end

-- The hero's losses to one monster, by the game time of each.
local function count_hurts(monster)
  local hurts, id = {}, monster.UniqueId
  watch_calls(Game.Character, "Hit", function(character, attacker)
    if character == hero and attacker and attacker.UniqueId == id then hurts[#hurts + 1] = Engine.Clock.Time end
  end)
  return hurts
end

-- What a dead aircraft left behind. Its wreck drops out of sight by design: that is its way of leaving, not a cloak.
local function leftovers(aircraft, parts)
  local left = {}
  for _, thing in ipairs(monsters.leftovers(aircraft, parts)) do
    if thing ~= "its cloak" then left[#left + 1] = thing end
  end
  return table.concat(left, ", ")
end

local function hurts_after(hurts, time)
  local n = 0
  for _, at in ipairs(hurts) do if at > time then n = n + 1 end end
  return n
end

-- A point on the tail boom, which no part covers from the hero's side.
local function tail(heli)
  local at, back = heli.Node.Position, heli.Node.Forward
  return { X = at.X - back.X * 3.5, Y = at.Y + 0.3, Z = at.Z - back.Z * 3.5 }
end

local function part_on(heli, slot)
  for i = 0, heli.SonMonster.Count - 1 do
    if heli.SonMonster[i].SlotId == slot then return heli.SonMonster[i] end
  end
end

-- Fires along the tail boom for a while: answers the shots fired and the hit points that they cost the body. While the parts
-- live, bullets pass the body by.
local function shoot_tail(heli, seconds)
  local shots, hp, last = 0, heli.AttrMgr:GetCurHp(), player.gun().ClipCount
  local deadline = Engine.Clock.UnscaledTime + seconds
  player.track(function() return tail(heli) end, function()
    local clip = player.gun().ClipCount
    if clip < last then shots = shots + last - clip end
    last = clip
    return Engine.Clock.UnscaledTime > deadline
  end, seconds + 2)
  player.release()
  return shots, hp - heli.AttrMgr:GetCurHp()
end

if case == "gunship" then
  local heli = monsters.still(alone(GUNSHIP))
  equal(heli.SonMonster.Count, 3, "its parts")
  assert(heli.Node.Position.Y > 5, "it hovers above the roofs")
  shot("gunship.png")

  -- While its parts live, auto play aims at a part, at the head as at the chest.
  local aims = {}
  for i = 0, 2 do aims[i + 1] = heli.SonMonster[i]:GetCommonSlot(Game.CommonSlot.AutoAttackAim).Position end
  local function at_a_part(point)
    for _, aim in ipairs(aims) do
      if math.abs(aim.X - point.X) + math.abs(aim.Y - point.Y) + math.abs(aim.Z - point.Z) < 0.01 then return true end
    end
  end
  assert(at_a_part(player.chest(heli)) and at_a_part(player.head(heli)), "auto play aims at a part")

  local fired, lost = shoot_tail(heli, 1.5)
  assert(fired > 0, "the hero fires at its tail")
  equal(lost, 0, "hit points that the armoured body loses")

  -- The chin gun is shot off by the hero's own bullets, and the body is still armoured.
  local gun = part_on(heli, 201)
  player.track(function() return player.chest(gun) end, function() return gun.InDie end, 20, "the chin gun to be shot off")
  player.release()
  -- Shooting the chin gun off may have emptied the clip: the tail is tried with rounds in it.
  wait_until(function() return not hero.StateMgr.InReload and player.gun().ClipCount > 0 end, 5, "the reload after the chin gun")
  fired, lost = shoot_tail(heli, 1)
  assert(fired > 0, "the hero fires at its tail again")
  equal(lost, 0, "hit points lost with two parts left")

  -- It hovers over a drum of the yard, whose blast takes both parts that are left in one frame.
  local drums, drum = lookup.all(Game.SceneDrum), nil
  for i = 0, drums.Count - 1 do
    if drums[i].Node.ActiveInScene and (not drum or monsters.distance(drums[i], hero) < monsters.distance(drum, hero)) then
      drum = drums[i]
    end
  end
  local under = drum.Node.Position
  local over = heli.Node.Position
  over.X, over.Z = under.X, under.Z
  heli.Node.Position = over
  local pod, engine = part_on(heli, 202), part_on(heli, 203)
  for _, part in ipairs { pod, engine } do part.AttrMgr:SetHp(1) end
  local blasts, first_death = 0, nil
  watch_calls(Game.SceneDrum, "PlayBombEffect", function() blasts = blasts + 1 end)
  player.track(drum.Node.Position, function()
    if not first_death and (pod.InDie or engine.InDie) then first_death = { pod = pod.InDie, engine = engine.InDie } end
    return blasts > 0 and first_death
  end, 10, "the blast")
  player.release()
  assert(first_death.pod and first_death.engine, "both parts die in the frame of the blast")
  wait(0.2)
  shot("gunship-bare.png")
  assert(heli.SecondStage, "the gunship is bare")
  assert(not heli.ImmuneMgr:Has(Game.EImmuneState.BulletHit), "bullets may hurt it")
  fired, lost = shoot_tail(heli, 1.5)
  assert(fired > 0 and lost > 0, "the shots at its tail hurt it now")

  -- Within a second of its death nothing of it is left: no part, no skill, no bullet.
  heli.AiMgr:SetEnable(true)
  local gun_skill = GUNSHIP * 100 + 1
  heli.SkillMgr:LogicCastSkill(gun_skill, nil)
  local parts = monsters.parts(heli)
  local hurts = count_hurts(heli)
  heli.HitMgr:DirectDie(Game.EDamageType.DirectDie, false)
  local died = Engine.Clock.Time
  wait(1)
  equal(leftovers(heli, parts), "", "what the gunship left behind")
  assert(not heli.SkillMgr.CurrSkillInCast, "no skill runs on the wreck")
  wait(2)
  equal(hurts_after(hurts, died + 0.5), 0, "hits from the wreck")
end

if case == "plane" then
  local plane = alone(PLANE)
  assert(plane.Node.Position.Y > 5, "it flies above the roofs")
  -- The hero stands to aim, away from it, so that its burst can find him.
  local hurts = count_hurts(plane)
  player.hold()
  wait_until(function() return #hurts > 0 end, 40, "the plane to strafe the hero")
  shot("plane.png")

  local parts = monsters.parts(plane)
  player.track(function() return player.chest(plane) end, function() return plane.InDie end, 30, "the plane to be shot down")
  player.release()
  local died, height = Engine.Clock.Time, plane.Node.Position.Y
  wait(1)
  equal(leftovers(plane, parts), "", "what the plane left behind")
  assert(plane.Node.Position.Y < height - 15, "the wreck drops out of sight")
  assert(not plane.RendererStateMgr:GetEnableRenderer(), "the wreck is hidden")
  wait(2)
  equal(hurts_after(hurts, died + 0.5), 0, "hits from the wreck")
end

if case == "drones" then
  -- Each stage of the drone buff brings its own guns to bear on a soldier whom the hero leaves alone.
  local soldier = monsters.still(alone(RIFLEMAN))
  hardy(soldier)
  local hits = count_hits(soldier)
  for stage, kind in ipairs(DRONE_KINDS) do
    for _ = 1, 3 do hero.BuffMgr:Add(DRONES, hero, 0, nil) end
    local drones = monsters.wait_for(kind, 3, 10)
    if stage == 1 then shot("drones.png") end
    local hp = soldier.AttrMgr:GetCurHp()
    wait_until(function() return (hits.by[kind] or 0) > 0 end, 15, "drone " .. kind .. " to hit the soldier")
    assert(soldier.AttrMgr:GetCurHp() < hp, "drone " .. kind .. " hurts him")
    for _, drone in ipairs(drones) do assert(drone.curTarget == soldier, "drone " .. kind .. " fights the one enemy") end
  end
  equal(hits.by[0] or 0, 0, "hits from nobody")

  hero.BuffMgr:RemoveBuffById(DRONES)
  wait(0.5)
  for _, kind in ipairs(DRONE_KINDS) do equal(#monsters.living(kind), 0, "drones " .. kind .. " left") end
end

if case == "supply" then
  -- A drum falls over its mark ahead of the hero, and his shot sets it off beside a soldier.
  local soldier = monsters.still(alone(RIFLEMAN))
  hardy(soldier)
  local blasts = 0
  watch_calls(Game.SceneDrum, "PlayBombEffect", function() blasts = blasts + 1 end)
  local function falling() return lookup.first(Game.AirDropDrum) end
  hero.BuffMgr:Add(DROPPED_DRUMS, hero, 0, nil)
  local drop = wait_until(falling, 15, "a drum to drop")
  wait_until(function() return drop.WarnEffect and drop.WarnEffect.Node.ActiveInScene end, 3, "its mark on the ground")
  assert(drop.Node.Position.Y > 3, "it is seen falling")
  shot("supply-falling.png")
  wait_until(function() return drop.WarnEffect == nil end, 5, "the drum to land")
  wait(1)
  local at = drop.Node.Position
  assert(at.Y < 1.5, "it lies on the ground")

  local beside = soldier.Node.Position
  beside.X, beside.Z = at.X + 1.5, at.Z
  soldier.Node.Position = beside
  local hp = soldier.AttrMgr:GetCurHp()
  player.track(function() return drop.Node.Position end, function() return blasts > 0 end, 10, "the drum to go up")
  player.release()
  wait(0.2)
  shot("supply-blast.png")
  local lost = hp - soldier.AttrMgr:GetCurHp()
  assert(lost >= 2 * hero:GetAtkSource(), "the blast hurts like several bullets: " .. lost)

  -- One left alone is taken away after its time.
  local next_drop = wait_until(function()
    local found = falling()
    return found and found ~= drop and found
  end, 20, "the next drum")
  local time = Engine.Clock.Time
  wait_until(function() return not alive(next_drop) or not next_drop.Node.ActiveInScene end, 20, "the drum to be taken away")
  assert(Engine.Clock.Time - time > 10, "it stays a while")
end
