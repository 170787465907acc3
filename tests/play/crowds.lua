-- Monsters left to pile up, and a whole run on auto play: they must get past covers, corpses and each other, keep their feet on
-- the ground, and follow the hero as he rolls about. One that is stuck logs an error, which fails any scenario.
-- cases: early late auto
-- long seeds: 12
local mission, monsters, picks = require("mission"), require("monsters"), require("picks")
local WAVES = { early = { 1, 2, 3, 4 }, late = { 5, 6, 7, 8 } }
local LONGEST_REST = 9
local SURROUND_FLY = 5 -- EMonsterMoveMode: the kind circles by itself

local won
watch_calls(Game.Mission, "OnMissionSuccess", function() won = true end)
if WAVES[case] then mission.skip_panels() end
mission.enter()
math.randomseed(seed)
local hero = mission.hero()
monsters.hardy(hero)

local busy_at, grounded_at = {}, {}
local function inspect(crowd)
  local now = Engine.Clock.Time
  for _, monster in ipairs(crowd) do
    -- A part that a monster carries, such as a fuel drum, rides on him; a patch of fire lies where its grenade fell, on a
    -- cover as well as on the ground; a drone, such as one that a buff of the hero's calls, circles in the air.
    if monster.FatherMonster ~= nil or typeof(Game.Doodad):IsInstanceOfType(monster)
        or monster.Deploy.moveMode == SURROUND_FLY then goto next end
    local id, what = monster.UniqueId, monster.Node.Name .. " at " .. tostring(monster.Node.Position)
    -- A step over rubble is soon done.
    if monster.Node.Position.Y < 0.3 or not grounded_at[id] then grounded_at[id] = now end
    assert(now - grounded_at[id] < 1.9, what .. " stands on something")
    -- Soldiers may rightly wait for their turn to shoot.
    if monster.Deploy.moveMode == 6 then
      local skill = monster.SkillMgr.CurrSkill
      if monster.AutoMoveMgr.AutoMoving or not busy_at[id] or (skill and skill.InCast) then busy_at[id] = now end
      assert(now - math.max(busy_at[id], skill and skill.LastCastTime or 0) < LONGEST_REST, what .. " stands idle")
    end
    ::next::
  end
end

local function pester(wave_id)
  mission.jump(wave_id)
  for second = 1, 70 do
    wait(1)
    if Game.MissionWaveMgr.CurrentWaveId ~= wave_id or won then return end
    local crowd = monsters.living()
    inspect(crowd)
    -- A death now and then lets the later batches in.
    if second % 9 == 0 and #crowd > 1 then crowd[math.random(#crowd)].HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end
    if second % 9 == 4 and #crowd > 0 then crowd[math.random(#crowd)]:OnVertigo() end
    if second > 20 and math.random(10) == 1 and mission.is_fighting(wave_id) then hero:MoveToNearCover(math.random(2) == 1) end
  end
end

if WAVES[case] then
  for _, wave_id in ipairs(WAVES[case]) do pester(wave_id) end
else
  Game.MissionAutoPlayMgr.StartAutoPlay()
  wait_until(function()
    wait(0.5)
    picks.answer()
    hero.AttrMgr:SetHp(hero.AttrMgr:GetFullHp())
    inspect(monsters.living())
    return won
  end, 900, "the victory")
end
