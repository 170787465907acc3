-- The specialists in a real fight: each is sent alone into wave 2 of mission 1, and a person plays against him.
-- cases: grenade-dodged grenade-taken hostage sniper helmet shield lineup rows
local mission, monsters, player = require("mission"), require("monsters"), require("player")

local GRENADIER, SNIPER, SHIELD_BEARER, HELMETED, ROBBER = 105, 106, 108, 112, 119

mission.skip_panels()
mission.enter()
local hero = mission.hero()
monsters.hardy(hero)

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
  return monsters.still(found)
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
  watch_calls(Game.DropItemChunkStreamer, "EnterChunk", function(_, drop)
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
elseif case == "helmet" then
  -- Real aim at a helmeted soldier's head: the helmet takes the shots until it flies off along them, and from then on a shot at
  -- his head costs him the gun's head factor times what one at his body does.
  local soldier = alone(HELMETED)
  monsters.hardy(soldier)
  local helmet = soldier.SonMonster[0]
  equal(helmet.Deploy.entityClass, "MonsterHelmet", "what he wears")
  local losses = { head = {}, body = {} }
  -- Each hit on him, with what it cost him, sorted by whether it found his head.
  local id, pending = soldier.UniqueId, nil
  watch_calls(Game.MonsterBase, "Hit", function(monster, _, _, _, record)
    if monster.UniqueId == id then pending = { hp = monster.AttrMgr:GetCurHp(), head = record.HitHead } end
  end)
  local function settle()
    if pending then
      local lost = losses[pending.head and "head" or "body"]
      lost[#lost + 1] = pending.hp - soldier.AttrMgr:GetCurHp()
      pending = nil
    end
  end

  player.track(function() return player.head(soldier) end, function() settle() return helmet.InDie end, 20, "the helmet to be shot off")
  equal(#losses.head, 0, "shots that reached his head through the helmet")
  player.release()
  local flight = helmet.Node.Position
  wait(0.3)
  local away, from = helmet.Node.Position, hero.Node.Position
  assert((away.X - flight.X) * (flight.X - from.X) + (away.Z - flight.Z) * (flight.Z - from.Z) > 0, "the helmet flew back along the shots")

  losses = { head = {}, body = {} }
  player.track(function() return player.head(soldier) end, function() settle() return #losses.head >= 4 end, 10, "shots at his head")
  player.track(function() return player.chest(soldier) end, function() settle() return #losses.body >= 4 end, 10, "shots at his body")
  player.release()
  local function mean(list)
    local sum = 0
    for _, value in ipairs(list) do sum = sum + value end
    return sum / #list
  end
  local factor, paid = player.gun():GetHeadDamageFactor(), mean(losses.head) / mean(losses.body)
  assert(math.abs(paid - factor) < 0.05 * factor, ("a head shot paid %.2f times a body shot, not the head factor %.2f"):format(paid, factor))
elseif case == "shield" then
  -- Real aim at the middle of a shield bearer's head. His raised shield stops the shots; while he warns and fires it is down at
  -- his side and they find his head; once he has raised it again, it stops them again.
  local soldier = alone(SHIELD_BEARER)
  local shield = soldier.SonMonster[0]
  equal(shield.Deploy.entityClass, "MonsterShield", "what he carries")
  monsters.hardy(soldier)
  local tally = { shots = 0, head = 0, body = 0, shield = 0 }
  local id = soldier.UniqueId
  -- A shot that stops on a riot shield does it no harm: what the shot met tells it.
  watch_calls(Game.BaseBullet, "Hit", function(bullet, met)
    if bullet.FiredByPlayer and met.Count > 0 and met[0].Collider.Node.Tag == "MonsterShield" then
      tally.shield = tally.shield + 1
    end
  end)
  watch_calls(Game.BaseBullet, "Shoot", function(bullet)
    if bullet.FiredByPlayer then tally.shots = tally.shots + 1 end
  end)
  watch_calls(Game.MonsterBase, "Hit", function(monster, _, _, _, record)
    if monster.UniqueId == id then
      local part = record.HitHead and "head" or "body"
      tally[part] = tally[part] + 1
    end
  end)
  -- Counts from the first shot that meets him or his shield: the first ones, while he rises and the view closes in, go astray.
  -- The picture is taken in the aim, once the tally shows where the shots go.
  local function count(what, done, picture, shows)
    local function head() return player.head(soldier) end
    tally = { shots = 0, head = 0, body = 0, shield = 0 }
    player.track(head, function() return tally.head + tally.body + tally.shield > 0 end, 10, what)
    tally = { shots = 0, head = 0, body = 0, shield = 0 }
    local taken = false
    player.track(head, function()
      if not taken and shows() then taken = true shot(picture) end
      return done()
    end, 10, what)
    print(("%s: %d shots, %d on his head, %d on his body, %d on his shield"):format(what, tally.shots, tally.head, tally.body,
      tally.shield))
  end

  count("shots at his head over the raised shield", function() return tally.shots >= 10 end,
    "shield-raised.png", function() return tally.shots >= 6 end)
  assert(tally.shield >= 8 and tally.head + tally.body <= 1, "the raised shield let shots at his head through")
  player.release()

  local skill = wait_until(function()
    local cast_now = cast(soldier, SHIELD_BEARER * 100 + 1)
    return cast_now.InCast and cast_now
  end, 10, "the shield shot")
  assert(soldier.bExposedHead, "his head is bared as he lowers the shield")
  wait(0.3)
  count("shots at his bared head", function() return tally.head >= 4 or not skill.InCast end,
    "shield-lowered.png", function() return tally.head >= 2 end)
  assert(tally.head >= 3 and tally.shield == 0, "shots at his head while he fires over his lowered shield")

  wait_until(function() return not skill.InCast end, 5, "the shield shot to end")
  assert(not soldier.bExposedHead, "his head is covered once the shot ends")
  player.release()
  wait(0.8)
  count("shots at his head once the shield is up again", function() return tally.shots >= 10 end,
    "shield-raised-again.png", function() return tally.shots >= 6 end)
  assert(tally.shield >= 8 and tally.head + tally.body <= 1, "the shield did not come back up")
  player.release()
elseif case == "rows" then
  -- Every specialist's row and every skill row of theirs. For each skill row a monster of its row comes from the pool, casts it
  -- whole, is frozen in it, stunned in it and killed in it: no cast outlasts its timers by more than a second, nor a frozen one
  -- by more than the freeze besides, and a second after each death nothing that he put into the world is left.
  local FIRST, LAST = 105, 120
  local WARN, GUN_WARN, SHIELD_WARN, CLIP, RISE, LEEWAY = 0.99, 0.99, 0.9, 0.84, 1.5, 1
  -- The frag grenade's fuse, and the rocket's range over its speed: the longest that each can fly.
  local FUSE, ROCKET = 2.6, 70 / 8
  -- The freezing debuff of the guns' word: how long it holds, and how soon it can be put on him again.
  local FREEZE, FROZEN, FREEZE_CD, thawed, frozen = 506, 2, 5, -math.huge, 0
  -- The seconds that the timers of a row can hold its cast, one after another, by the rules of its class.
  local timers = {
    HumanEnterCover = function() return 0.5 end,
    HumanShoot = function(p) return GUN_WARN + p.ShootTime end,
    HumanAiming = function(p) return p.Time end,
    HumanShieldShoot = function(p) return SHIELD_WARN + p.ShootTime + p.ShootEndTime end,
    ShieldAddBuff = function(p) return p.Delay + p.StayTime end,
    HumanFireShoot = function(p) return GUN_WARN + p.ShootTime end,
    HumanShootCover = function(p) return GUN_WARN + p.ShootTime end,
    HumanAimCircle = function(p) return p.EndTime end,
    HumanAimGrenades = function() return FUSE end,
    AimRpg = function() return ROCKET end,
    HumanSnipeShoot = function(p) return p.LockAimTime + p.ShootTime end,
    Snipe = function(p) return p.StartAimDist / p.AimSpeed + p.LockAimTime end,
    HumanRpgShoot = function(p) return WARN + p.ShootTime end,
    HumanCure = function(p) return WARN + p.Time end,
    HumanCloaking = function(p) return p.IsCloaking ~= 0 and p.DelayTime or 0 end,
    HumanSetupC4 = function(p) return p.Time + CLIP end,
    HumanCallMonster = function(p) return p.Delay end,
    -- From the lighting of the fuse; the run at the hero before it is no timer's.
    HumanSelfBoom = function(p) return p.BombDelayTime end,
    HumanRocketFly = function() return RISE end,
    HumanKillHostage = function(p) return WARN + p.Time end,
    RobberSelfDestroy = function() return 0 end,
  }
  local gun_skills = { HumanShoot = true, HumanShieldShoot = true, HumanFireShoot = true, HumanShootCover = true,
    HumanSnipeShoot = true }
  -- He dies in his cast, which then lasts until he is parked.
  local ends_life = { HumanSelfDestroy = true }

  -- In wave 2, whose limiter lets soldiers shoot, with nobody else about.
  mission.jump(2)
  local plan = monsters.wait_for(nil, 1)[1].AiMgr.Params
  hotpatch.set(Game.MissionMonsterCreateQueue, "OnLateUpdate", function() end)
  -- The wave's window stays open: a gun skill cast as it shuts would wait out its shut phase, which is no timer of the class.
  hotpatch.set(Game.MonsterHitRateCenterMgr, "CheckBlockAttack", function() return false end)
  mission.kill_all()
  -- In the open before him, in sight, so that the wave's limiter gives them leave to shoot.
  local function spot()
    local at, ahead, right = hero.Node.Position, hero.Node.Forward, hero.Node.Right
    at.X, at.Z = at.X + ahead.X * 13 + right.X * 1.5, at.Z + ahead.Z * 13 + right.Z * 1.5
    return at
  end

  local carried = {}
  -- A fresh monster of the row, which must be the parked one when there is one, and behave as new.
  local function spawn(row)
    local pools = Game.MonsterFactory.CachePool
    local pool = pools:ContainsKey(row.id) and pools[row.id]
    local parked = pool and pool.Queue.Count > 0 and pool.Queue:Peek()
    local answered, made
    Game.MonsterFactory.CreateMonster(row.id, Game.TeamType.Monster, 1, Game.MonsterIntensity.Normal, spot(), hero, true,
      function(monster) answered, made = true, monster end)
    wait_until(function() return answered end, 2, "the factory")
    assert(made, "nothing was made")
    -- As a wave's would be: the HUD marks him, and so the limiter sees him.
    Game.GameEventCenter.Send(Game.GameEvent.MonsterCreate, made)
    assert(not parked or made == parked or row.BanPool, "the parked one was not reused")
    wait(1)
    equal(made.AttrMgr:GetCurHpPresent(), 1, "health at spawn")
    assert(not made.SkillMgr.CurrSkillInCast, "a cast carried over into a new life")
    assert(made.RendererStateMgr:GetEnableRenderer() and not made.ImmuneMgr:Has(Game.EImmuneState.BulletHit), "hidden at spawn")
    carried[row.id] = carried[row.id] or made.SonMonster.Count
    equal(made.SonMonster.Count, carried[row.id], "parts at spawn, as in his first life")
    assert(carried[row.id] >= (row.sonMonster and row.sonMonster.Length or 0), "parts missing at spawn")
    made.AiMgr.Params.Out = plan.Out
    return made
  end

  local function cast(monster, skill)
    if skill.deploy.SkillClass == "HumanAimGrenades" or skill.deploy.SkillClass == "AimRpg" then
      -- The skill before it in its group marks the circle that it fires at.
      local mark = monster.SkillMgr:GetSkillById(skill.deploy.Id - 1)
      monster.SkillMgr:LogicCastSkill(mark.deploy.Id, nil)
      wait_until(function() return not mark.InCast end, mark.Params.EndTime + LEEWAY + 1, "the circle to be marked")
    end
    -- A gun skill waits for the wave's leave to shoot, and for his gun to be up. Others may end in the frame of their cast.
    return wait_until(function()
      monster.SkillMgr:LogicCastSkill(skill.deploy.Id, nil)
      return skill.InCast or not gun_skills[skill.deploy.SkillClass]
    end, 15, "row " .. skill.deploy.Id .. " to be cast")
  end

  local function started(skill)
    if skill.deploy.SkillClass ~= "HumanSelfBoom" then return Engine.Clock.Time end
    wait_until(function() return skill.BombDealyTime:IsStarting() or not skill.InCast end, 20, "the fuse")
    return Engine.Clock.Time
  end

  local function park(monster, life)
    local gone = function() return not monster.IsRunning or monster.UniqueId ~= life end
    if not gone() and not monster.InDie then monster.HitMgr:SelfDie(1, false, false) end
    wait_until(gone, 15, "the body to go")
    mission.kill_all()
    wait_until(function() return #monsters.living() == 0 end, 10, "the others to go")
  end

  local function leftovers(monster, parts, what)
    local found = monsters.leftovers(monster, parts)
    assert(#found == 0, table.concat(found, ", ") .. " outlived him by a second " .. what)
  end

  -- The look-out must see a circle that nobody gave back.
  local planted
  Game.EffectFactory.CreateEffect(Game.BattleEffectDeploy.EffectType.FootWarningCircle, function(circle) planted = circle end)
  wait_until(function() return planted end, 2, "the planted circle")
  assert(#monsters.leftovers(hero, {}) > 0, "a planted circle went unseen")
  Game.EffectFactory.DestroyEffect(planted)
  wait(0.1)

  local kinds, all_kinds = {}, Game.TableDatabase.Load(Game.Common.GetType("MonsterDeploy"), "battle/monster/monster"):GetEnumerator()
  while all_kinds:MoveNext() do kinds[all_kinds.Current.id] = all_kinds.Current end
  local skill_rows = Game.TableDatabase.Load(Game.Common.GetType("MonsterSkillDeploy"), "battle/monster_ai/monster_skill")
  local failures, tried, lengths = {}, 0, {}
  for id = FIRST, LAST do
    local row = kinds[id]
    local ids = {}
    local rows = skill_rows:GetEnumerator()
    while rows:MoveNext() do
      if rows.Current.belongId == id then ids[#ids + 1] = rows.Current.Id end
    end
    table.sort(ids)
    -- Each kind lives at least twice, the second time from the pool.
    if #ids == 1 then ids[2] = ids[1] end
    for _, skill_id in ipairs(ids) do
      tried = tried + 1
      local ok, fault = pcall(function()
        local monster = spawn(row)
        local life, skill = monster.UniqueId, monster.SkillMgr:GetSkillById(skill_id)
        local class = skill.deploy.SkillClass
        local bound, length = ends_life[class] and LEEWAY or timers[class](skill.Params) + LEEWAY, 0
        if not ends_life[class] then
          cast(monster, skill)
          local from = started(skill)
          wait_until(function() return not skill.InCast end, bound + 0.5, "the end of the cast")
          length = Engine.Clock.Time - from
          lengths[#lengths + 1] = ("%d %.2f/%.2f"):format(skill_id, length, bound)
          assert(length <= bound, ("it stayed in cast %.2f s, past its timers' %.2f s and a second"):format(length, bound - LEEWAY))

          -- Frozen a quarter, half and three quarters of the way, he holds the cast and ends it once its timers and the freeze
          -- are over.
          for _, share in ipairs { 0.25, 0.5, 0.75 } do
            if not monster.IsRunning or monster.InDie or monster.Deploy.entityClass == "MonsterHostage" then break end
            wait_until(function() return Engine.Clock.Time >= thawed + FREEZE_CD end, FREEZE_CD, "the freeze's cooldown")
            cast(monster, skill)
            local at = started(skill)
            wait_until(function() return Engine.Clock.Time - at >= length * share or not skill.InCast end, bound, "the moment")
            if skill.InCast then
              monster.BuffMgr:Add(FREEZE, hero, 0, nil)
              assert(monster.SelfPause, "the freeze did not take")
              wait_until(function() return not monster.SelfPause end, FROZEN + 1, "the thaw")
              thawed, frozen = Engine.Clock.Time, frozen + 1
              wait_until(function() return not skill.InCast end, bound + FROZEN,
                ("the end of a cast frozen %d%% of the way"):format(share * 100))
            end
          end

          -- Stunned half-way, he leaves off at once, and a second later nothing of the cast is left.
          if monster.Deploy.entityClass ~= "MonsterHostage" and monster.IsRunning and not monster.InDie then
            cast(monster, skill)
            local at = started(skill)
            wait_until(function() return Engine.Clock.Time - at >= length / 2 or not skill.InCast end, bound, "half the cast")
            if skill.InCast then
              monster:OnVertigo()
              assert(not skill.InCast, "a stun did not stop it")
              wait(1)
              local found = monsters.leftovers(monster, {})
              assert(#found == 0, table.concat(found, ", ") .. " outlived the stunned cast by a second")
            end
            wait_until(function() return monster.InDie or not monster.BuffMgr:GetBuffById(1019) end, 10, "the stun to wear off")
          end
          park(monster, life)
          monster = spawn(row)
          life, skill = monster.UniqueId, monster.SkillMgr:GetSkillById(skill_id)
        end

        -- Killed half-way through, in a life of its own.
        cast(monster, skill)
        local at = started(skill)
        wait_until(function() return Engine.Clock.Time - at >= length / 2 or not skill.InCast or monster.InDie end, bound, "half the cast")
        local parts = monsters.parts(monster)
        if not monster.InDie then monster.HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end
        wait(1)
        leftovers(monster, parts, "the kill")
        park(monster, life)
      end)
      if not ok then failures[#failures + 1] = skill_id .. ": " .. tostring(fault) end
      mission.kill_all()
    end
  end
  print("cast lengths (seconds/bound): " .. table.concat(lengths, ", "))
  print(("casts frozen in their course: %d"):format(frozen))
  assert(tried > 30, "the rows were not walked")
  assert(#failures == 0, table.concat(failures, "\n"))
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
