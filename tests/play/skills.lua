-- Monsters under their own AI: soldiers in cover, every skill cut short, a crowd of mutants, the boss, and a fleeing hen.
-- cases: soldiers interrupted crowd boss hen
local mission, monsters, lookup = require("mission"), require("monsters"), require("lookup")

mission.skip_panels()
mission.enter()
local hero = mission.hero()
monsters.hardy(hero)

local casts = {}
watch_calls(Game.MonsterSkillMgr, "LogicCastSkill", function(_, id) casts[id] = true end)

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
  local WAVE, SQUAD = 6, 4
  -- The boxers' skill needs the hero's cover, which it would otherwise soon break.
  hotpatch.set(Game.SceneCover, "OnBreak", function() end)
  -- Covers that never break can leave a walker of the wave, who would go through one, standing at it: the game reports him stuck.
  expect_error("检测到卡死")

  local function casting(monster, row)
    local skill = monster.SkillMgr.CurrSkill
    return skill ~= nil and skill.InCast and skill.deploy.Id == row.Id
  end

  -- A stunned soldier's mind is off, so that he casts nothing. One frozen in this round is left alone: the freeze's row has a
  -- cooldown.
  local held = {}
  local function standing(monster)
    return monster.IsRunning and not monster.InDie and not monster.BuffMgr:GetBuffById(1019) and not held[monster.UniqueId]
  end

  -- The freezing debuff of the guns' word, and how long it holds.
  local FREEZE, FROZEN = 506, 2

  -- A cast that ends only on arrival is walked on by its moving group, which a cast by hand does not start: it is not frozen.
  local ends_on_arrival = { HumanMovingAim = true, MovingAim = true }

  -- His mind is back once he casts again, sets out for another spot or makes for his way out: a soldier whose every group is
  -- cast out of cover casts nothing at a cover of his wave's, and moves on from it; a robber whose hostage is gone leaves, and
  -- this wave gives him no way out.
  local function acts_after(monster, since, what)
    local life = monster.UniqueId
    wait_until(function()
      local now = monster.SkillMgr.CurrSkill
      return monster.InDie or not monster.IsRunning or monster.UniqueId ~= life or (now and now.LastCastTime > since)
        or (monster.AutoMoveMgr.AutoMoving and not monster.SelfPause)
        or tostring(monster.AiMgr.ActionGroupMgr.State):find("^Out") ~= nil
    end, 60, "a new cast or move after " .. what)
  end

  local function fresh_squad(row)
    send_only(WAVE, row.belongId)
    local squad = { table.unpack(monsters.wait_for(row.belongId, SQUAD), 1, SQUAD) }
    wait(2)
    return squad
  end

  -- Starts the row's skill on those of the squad who are not casting it; where the skill refuses in that state, the AI
  -- chooses it once it can run. `act(monster, seconds, ended)` sees each cast every frame and at its end. True once it has
  -- answered true, false if it has not within the time.
  local function follow(row, squad, act, seconds)
    for _, monster in ipairs(squad) do
      if standing(monster) and not casting(monster, row) then
        monster.SkillMgr:StopSkill()
        monster.SkillMgr:LogicCastSkill(row.Id, nil)
      end
    end
    local started, deadline = {}, Engine.Clock.Time + seconds
    while Engine.Clock.Time < deadline do
      for i, monster in ipairs(squad) do
        if standing(monster) and casting(monster, row) then
          started[i] = started[i] or Engine.Clock.Time
          if act(monster, Engine.Clock.Time - started[i], false) then return true end
        elseif started[i] then
          if act(monster, Engine.Clock.Time - started[i], true) then return true end
          started[i] = nil
        end
      end
      step()
    end
    return false
  end

  -- The shortest of the uncut casts seen in a while, which then end their wave as usual.
  local function length_of(row)
    local shortest, seen = math.huge, 0
    follow(row, fresh_squad(row), function(_, seconds, ended)
      if ended then shortest, seen = math.min(shortest, seconds), seen + 1 end
      return seen == 2 * SQUAD
    end, 30)
    assert(seen > 0, "no cast of it ended")
    finish(WAVE)
    return shortest
  end

  -- The first cast to reach the moment meets its fate there. Some skills run only in a passing state, such as on the way
  -- to a cover, so a squad that casts none for a while makes way for a fresh one.
  local function cut(row, team, moment, fate, what)
    local goal = ("%s %.2f s into the cast"):format(what, moment)
    for _ = 1, 4 do
      if follow(row, team.squad, function(monster, seconds, ended)
        if ended or seconds + 0.5 / 60 < moment then return false end
        fate(monster)
        return true
      end, 15) then
        return
      end
      finish(WAVE)
      team.squad = fresh_squad(row)
    end
    error("waited in vain for " .. goal)
  end

  -- Stuns and kills cut casts at moments spread over all of the cast.
  local function try(row)
    local length = length_of(row)
    local team, stunned = { squad = fresh_squad(row) }, {}
    for k = 1, SQUAD do
      cut(row, team, length * (k - 0.5) / SQUAD, function(monster)
        -- Only soldiers can be stunned; the others are stopped as a stun would stop them.
        if monster.Deploy.entityClass == "MonsterHuman" then monster:OnVertigo() else monster.SkillMgr:StopSkill() end
        assert(not monster.SkillMgr.CurrSkillInCast, "a stun did not stop it")
        stunned[#stunned + 1] = monster
      end, "a stun")
    end

    local stunned_at = Engine.Clock.Time
    for _, monster in ipairs(stunned) do acts_after(monster, stunned_at, "the stun") end

    -- Frozen at moments spread over the cast, each holds it until the thaw and ends it within its time after that.
    local frozen = {}
    held = {}
    for k = 1, ends_on_arrival[row.SkillClass] and 0 or SQUAD do
      cut(row, team, length * (k - 0.5) / SQUAD, function(monster)
        monster.BuffMgr:Add(FREEZE, hero, 0, nil)
        assert(monster.SelfPause, "the freeze did not take")
        held[monster.UniqueId] = true
        frozen[#frozen + 1] = { monster = monster, skill = monster.SkillMgr.CurrSkill, life = monster.UniqueId }
      end, "a freeze")
    end
    for _, f in ipairs(frozen) do
      local monster, cast_at = f.monster, f.skill.LastCastTime
      local function gone() return monster.InDie or not monster.IsRunning or monster.UniqueId ~= f.life end
      wait_until(function() return gone() or not monster.SelfPause end, FROZEN + 1, "the thaw")
      local thawed = Engine.Clock.Time
      wait_until(function() return gone() or not f.skill.InCast or f.skill.LastCastTime ~= cast_at end, length + 2,
        "the end of the frozen cast")
      acts_after(monster, thawed, "the thaw")
    end
    held = {}
    for k = 1, SQUAD do
      cut(row, team, length * (k - 1) / SQUAD, function(monster) monster.HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end,
        "a kill")
    end
    finish(WAVE)

    -- A second after the last of them, nothing that their skills put into the world is left.
    wait(1.1)
    local all = lookup.all
    equal(all(Game.SkillRangeBase).Count, 0, "range lines that outlived their monsters")
    local effects, lines = all(Game.Effect), all(Engine.Line)
    for i = 0, effects.Count - 1 do
      assert(effects[i].InCache or effects[i].CacheName ~= "effect/Buff/warning_circle.prefab", "a warning circle outlived its monster")
    end
    for i = 0, lines.Count - 1 do assert(lines[i].Node.Name ~= "miaozhunxian", "a sniper's beam outlived its monster") end
  end

  -- The hen and the hero's drones count for no wave, so that no wave of theirs would ever end.
  local counted = {}
  local monster_rows = Game.TableDatabase.Load(Game.Common.GetType("MonsterDeploy"), "battle/monster/monster"):GetEnumerator()
  while monster_rows:MoveNext() do counted[monster_rows.Current.id] = monster_rows.Current.calcWaveCount > 0 end

  local tried, failures = {}, {}
  -- In the order of their ids, so that a class is tried first on the soldier that it was made for, whatever the order of
  -- the table's files.
  local rows, by_id = Game.TableDatabase.Load(Game.Common.GetType("MonsterSkillDeploy"), "battle/monster_ai/monster_skill"):GetEnumerator(), {}
  while rows:MoveNext() do by_id[#by_id + 1] = rows.Current end
  table.sort(by_id, function(a, b) return a.Id < b.Id end)
  for _, row in ipairs(by_id) do
    -- A skill that ends its owner's life in its cast has no middle to cut.
    local at_once = row.SkillClass == "HumanSelfDestroy" or row.SkillClass == "RobberSelfDestroy"
    if not tried[row.SkillClass] and counted[row.belongId] and not at_once then
      tried[row.SkillClass] = true
      local ok, fault = pcall(try, row)
      if not ok then failures[#failures + 1] = row.Id .. ": " .. tostring(fault) end
    end
  end
  assert(tried.HumanShoot and tried.ZombieSelfBoom, "the table was not walked")
  assert(#failures == 0, table.concat(failures, "\n"))
elseif case == "crowd" then
  -- The street's horde, made of the mutants that the later chapters bring in turn.
  local events, crowd = Game.MissionWaveMgr.WaveMgr:GetWave(7).CreateMonsterEvents, { 309, 303, 306 }
  for i = 0, events.Count - 1 do events[i].MonsterId = crowd[i % #crowd + 1] end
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
  watch_calls(Game.MissionWaveRoot, "EnemyEscape", function() escapes = escapes + 1 end)
  -- The bombers that come with it hold the wave open.
  hotpatch.set(Game.MonsterZombieSelfBoomSkill, "Update", function() end)
  wait_until(function() return monsters.distance(hen, hero) < 13 end, 15, "the hen to come near")
  shot("hen.png")
  wait_until(function() return hen.InDie end, 20, "the hen to get away")
  equal(escapes, 1, "escapes")
  assert(not mission.hero().InDie, "a wave without a limit is not lost by it")
end
