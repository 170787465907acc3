-- Every row of the monster table is spawned, left to fight, killed and parked, twice.
local mission, monsters = require("mission"), require("monsters")

mission.enter()
local hero = mission.hero()
monsters.hardy(hero)

-- The wave's first monster lends its way in, and the wave sends no more.
local plan = monsters.wait_for(nil, 1)[1].AiMgr.Params
hotpatch.set(Game.MissionMonsterCreateQueue, "OnLateUpdate", function() end)
Game.MonsterFactory.DestroyAllMonster()
local door = plan.Born[plan.Born.Count - 1].PosGroup[0].Node.Position

-- The monster rows whose skills have been cast, by the skill's id (the row's, times 100, plus the index).
local fought = {}
watch_calls(Game.MonsterSkillMgr, "LogicCastSkill", function(_, id) fought[id // 100] = true end)

local function spawn(row, team)
  local answered, made
  Game.MonsterFactory.CreateMonster(row.id, team or Game.TeamType.Monster, 1, Game.MonsterIntensity.Normal, door, hero, true,
    function(monster) answered, made = true, monster end)
  wait_until(function() return answered end, 2, "the factory")
  return assert(made, "nothing was made")
end

local function live(row)
  -- The hero's drones fight on his side, and so need an enemy to fight.
  local ally = row.entityClass == "MonsterUAV"
  if ally then spawn({id = 101}).AiMgr:SetEnable(false) end
  local monster = spawn(row, ally and hero.TeamType or nil)
  local life = monster.UniqueId
  equal(monster.AttrMgr:GetCurHpPresent(), 1, "health at spawn")
  if monster.AiMgr then
    monster.AiMgr:SetMovePoints(plan.Born, plan.Random, plan.Out, false)
    monster.AiMgr:SetAIParam(row)
    monster.AiMgr:StartBorn()
  end
  fought[row.id] = nil
  wait(8)
  -- Zombies walk in from the door before they strike. Skills that no group of its AI names wait for code to cast them.
  local groups = (row.normalAiGroup and row.normalAiGroup.Length or 0) + (row.bornAiGroup and row.bornAiGroup.Length or 0)
  if monster.SkillMgr:GetMonsterSkill().Count > 0 and groups > 0 then wait_until(function() return fought[row.id] end, 60, "a skill") end

  local function is_gone() return not monster.IsRunning or monster.UniqueId ~= life end
  if not is_gone() then monster.HitMgr:SelfDie(1, false, false) end
  wait_until(is_gone, 15, "the body to go")
  assert(row.BanPool or monster.InCache, "it was not parked")
  Game.MonsterFactory.DestroyAllMonster()
  return monster
end

local failures, tried = {}, 0
local rows = Game.TableDatabase.Load(Game.Common.GetType("MonsterDeploy"), "battle/monster/monster"):GetEnumerator()
while rows:MoveNext() do
  local row = rows.Current
  if row.id ~= Game.MonsterDeploy.ProjectileId then
    tried = tried + 1
    local ok, fault = pcall(function()
      live(row)
      local parked = row.BanPool or Game.MonsterFactory.CachePool[row.id].Queue:Peek()
      assert(live(row) == parked or row.BanPool, "the parked object was not reused")
    end)
    if not ok then failures[#failures + 1] = row.id .. ": " .. tostring(fault) end
  end
end
assert(tried >= 6, "the table was not walked")
assert(#failures == 0, table.concat(failures, "\n"))
