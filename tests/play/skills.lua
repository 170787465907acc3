-- Monsters under their own AI: soldiers in cover, every skill cut short, a crowd of mutants, the boss, and a fleeing hen.
-- cases: soldiers interrupted crowd boss hen
local mission, monsters = require("mission"), require("monsters")

mission.skip_panels()
mission.enter()
local hero = mission.hero()
hero.AttrMgr:ResetMaxHp(100000000)
hero.AttrMgr:SetHp(100000000)

local casts = {}
hotpatch.hotfix_before(Game.MonsterSkillMgr, "LogicCastSkill", function(_, id) casts[id] = true end)

local function send_only(wave_id, monster_id)
  local events = Game.MissionWaveMgr.WaveMgr:GetWave(wave_id).CreateMonsterEvents
  for i = 0, events.Count - 1 do events[i].MonsterId = monster_id end
  mission.jump(wave_id)
end

-- Kills all others until one of this row comes.
local function first_of(monster_id)
  return wait_until(function()
    for _, monster in ipairs(monsters.living()) do
      if monster.Deploy.id == monster_id then return monster end
      monster.HitMgr:DirectDie(Game.EDamageType.DirectDie, false)
    end
  end, 60, "monster " .. monster_id)
end

local function finish(wave_id)
  wait_until(function()
    mission.kill_all()
    return Game.MissionWaveMgr.CurrentWaveId > wave_id
  end, 60, "the end of the wave")
end

if case == "soldiers" then
  mission.jump(2)
  local ducked, fired, most = {}, 0, 0
  for _ = 1, 40 * 60 do
    step()
    local firing = 0
    for _, soldier in ipairs(monsters.living()) do
      local state = soldier.StateMgr
      if soldier.InCover and not state:Has(Game.EChrState.Aiming) then ducked[soldier.UniqueId] = true end
      if state:Has(Game.EChrState.InFire) then
        assert(state:Has(Game.EChrState.ActionInAiming), "he fires without aiming")
        assert(ducked[soldier.UniqueId] or not soldier.InCover, "he fires from a cover behind which he never ducked")
        firing = firing + 1
      end
    end
    fired, most = fired + firing, math.max(most, firing)
  end
  assert(next(ducked) and fired > 120, "they hardly fought")
  equal(most, 2, "soldiers who fire at once under the wave's limit of two")
elseif case == "interrupted" then
  local MOMENTS, WAVE = { 0, 0.4, 1.1, 2.2 }, 6

  -- Each of four monsters starts the skill, and meets its fate at a moment of its own.
  local function interrupt(row, squad, fate)
    for _, monster in ipairs(squad) do
      monster.SkillMgr:StopSkill()
      monster.SkillMgr:LogicCastSkill(row.Id, nil)
    end
    for i, monster in ipairs(squad) do
      wait(MOMENTS[i] - (MOMENTS[i - 1] or 0))
      if not monster.InDie then fate(monster) end
    end
  end

  local function try(row)
    send_only(WAVE, row.belongId)
    local squad = { table.unpack(monsters.wait_for(row.belongId, #MOMENTS), 1, #MOMENTS) }
    wait(2)
    interrupt(row, squad, function(monster)
      -- Only soldiers can be stunned; the others are stopped as a stun would stop them.
      if monster.Deploy.entityClass == "MonsterHuman" then monster:OnVertigo() else monster.SkillMgr:StopSkill() end
      assert(not monster.SkillMgr.CurrSkillInCast, "a stun did not stop it")
    end)

    local stunned_at = Engine.Clock.Time
    for _, monster in ipairs(squad) do
      wait_until(function() return monster.InDie or monster.SkillMgr.CurrSkill.LastCastTime > stunned_at end, 60, "a new cast")
    end
    local alive = {}
    for _, monster in ipairs(squad) do
      if monster.IsRunning and not monster.InDie then alive[#alive + 1] = monster end
    end
    interrupt(row, alive, function(monster) monster.HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end)
    finish(WAVE)
  end

  local tried, failures = {}, {}
  local rows = Game.TableDatabase.Load(Game.Common.GetType("MonsterSkillDeploy"), "battle/monster_ai/monster_skill"):GetEnumerator()
  while rows:MoveNext() do
    local row = rows.Current
    if not tried[row.SkillClass] and row.belongId ~= 401 then
      tried[row.SkillClass] = true
      local ok, fault = pcall(try, row)
      if not ok then failures[#failures + 1] = row.Id .. ": " .. tostring(fault) end
    end
  end
  assert(tried.HumanShoot and tried.ZombieSelfBoom, "the table was not walked")
  assert(#failures == 0, table.concat(failures, "\n"))
elseif case == "crowd" then
  mission.jump(7)
  first_of(309)
  wait_until(function() return casts[30301] and casts[30602] and casts[30901] end, 90, "a crawler, a boxer and a brute to strike")
  wait(30)
elseif case == "boss" then
  mission.jump(8)
  local boss, cover = monsters.wait_for(310, 1)[1], hero.CurrCover
  wait_until(function() return casts[31002] and boss.BuffMgr.BuffList.Count > 0 end, 20, "the boss to harden and spit")
  assert(monsters.distance(boss, hero) > 12, "he spits from afar")
  wait_until(function() return casts[31004] and cover.Disable end, 60, "the cover to be smashed")
  wait_until(function() return casts[31005] end, 30, "a slam")
  wait(0.7)
  shot("boss.png")
else
  mission.jump(3)
  local hen = first_of(401)
  local escapes = 0
  hotpatch.hotfix_before(Game.MissionWaveRoot, "EnemyEscape", function() escapes = escapes + 1 end)
  -- The bombers that come with it hold the wave open.
  hotpatch.set(Game.MonsterZombieSelfBoomSkill, "Update", function() end)
  wait_until(function() return monsters.distance(hen, hero) < 13 end, 15, "the hen to come near")
  shot("hen.png")
  wait_until(function() return hen.InDie end, 20, "the hen to get away")
  equal(escapes, 1, "escapes")
  assert(not mission.hero().InDie, "a wave without a limit is not lost by it")
end
