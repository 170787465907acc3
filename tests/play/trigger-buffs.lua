-- The buffs that kills, hits, reloads, cover changes, skills and bullets set off.
-- cases: offers leftovers
--
-- offers: as runs of mission 1 offer them, each offered buff is taken as soon as it comes, and taking it must raise the number on
-- its card by what its row gives a layer. A long check plays 50 runs and wants every one of them offered at least once; the usual
-- one plays a few.
-- leftovers: a run in which every one of them is stacked, set off and taken away is followed by one that starts as the first did.
local mission, picks, lookup = require "mission", require "picks", require "lookup"

local RUNS = os.getenv("REDOUBT_LONG") == "1" and 50 or 3
local OFFER = "UIRougeLikeBuffPanel"

-- What each names on its card, worked out from its row: the number that one layer gives, and that two give where it stacks.
-- A row without a number names nothing, and one that does not stack only its one.
local NAMED = {
  [131] = { "3%", "6%" }, [132] = { "20%", "40%" }, [133] = { "30%", "60%" }, [134] = { "50%", "100%" },
  [135] = { "150%", "300%" }, [136] = { "20%" }, [137] = { "16%" }, [231] = { "3", "6" }, [232] = { "10%", "20%" },
  [233] = { "15%", "30%" }, [234] = { false }, [235] = { "30%", "60%" }, [236] = { false }, [331] = { "50%", "100%" },
  [332] = { "100%", "200%" }, [333] = { false }, [334] = { "2", "4" }, [335] = { "150%", "300%" },
}

-- Whether the text holds the number as a whole, not as a part of another.
local function names(text, number)
  if not number then return true end
  local pattern = "%f[%d.]" .. number:gsub("%%", "%%%%")
  return text:find(number:find("%d$") and pattern .. "%f[^%d.]" or pattern) ~= nil
end

local cases = {}

function cases.offers()
  local offered, taken = {}, {}
  local hero, finished

  local function owe()
    local run = Game.Mission.ActiveMission
    run.RougeLikeMgr:AddBuffCount(1)
    Game.UIRougeLikeBuffPanel.ShowInfo(function() finished = true end)
    return picks.wait_for(OFFER)
  end

  -- A card with a new buff on it, or else the first.
  local function choose(offer)
    local best
    for i = 0, offer.Count - 1 do
      local id = offer[i].buffId
      if NAMED[id] then
        offered[id] = (offered[id] or 0) + 1
        if not best and picks.layers(id) < #NAMED[id] then best = i end
      end
    end
    return best
  end

  local function take(offer, index)
    local row = offer[index].buffDeploy
    local id, before = row.id, picks.layers(offer[index].buffId)
    finished = false
    click(("Item%d/Btn"):format(index + 1))
    wait_until(function() return finished end, 10, "the pick of " .. id)
    local after = picks.layers(id)
    equal(after, before + 1, "the layers of " .. id)
    local text = row:GetDesc(after, true)
    assert(names(text, NAMED[id][after]), ("%d at %d layers says %s, not %s"):format(id, after, text, tostring(NAMED[id][after])))
    taken[id] = (taken[id] or 0) + 1
  end

  for run = 1, RUNS do
    if run == 1 then
      mission.enter()
    else
      local old = Game.Mission.ActiveMission
      Game.PowerDataMgr.Power = Game.PowerDataMgr.MaxPower
      Game.SceneLoader.EnterMission(1, false, false)
      wait_until(function() return Game.Mission.ActiveMission ~= old and mission.is_fighting(1) end, 60, "run " .. run)
    end
    hero = mission.hero()
    hero.BuffMgr:Add(1, hero, 0, nil)
    -- A run gains seven levels, and so owes seven picks.
    for _ = 1, 7 do
      local panel = owe()
      local offer = Game.Mission.ActiveMission.RougeLikeMgr.Offer
      local index = choose(offer)
      if index then
        take(offer, index)
      else
        finished = false
        click("Item1/Btn")
        wait_until(function() return finished end, 10, "a pick")
      end
      while picks.answer() do step() end
    end
  end

  local missing = {}
  for id in pairs(NAMED) do
    if not offered[id] then missing[#missing + 1] = id end
  end
  table.sort(missing)
  local count = 0
  for _ in pairs(taken) do count = count + 1 end
  print(("%d runs: %d of the new buffs taken; never offered: %s"):format(RUNS, count, table.concat(missing, " ")))
  assert(count > 0, "no new buff was offered")
  if RUNS >= 50 then assert(#missing == 0, "never offered: " .. table.concat(missing, " ")) end
end

local IDS = { 131, 132, 133, 134, 135, 136, 137, 231, 232, 233, 234, 235, 236, 331, 332, 333, 334, 335 }

-- What the hero is at the start of a run, and what of the buffs could be left in the scene.
local function state()
  local hero = mission.hero()
  local record = Game.DamageParamPool.Create(1, 100, hero)
  record.DamageType = Game.EDamageType.Bullet
  record.HitHead = true
  local found = {
    attack = hero:GetAtk(),
    factor = hero.Trigger:OnCalcAtkFactor(),
    added = hero.Trigger:OnCheckAddDamage(100, record, hero),
    health = hero.AttrMgr:GetFullHp(),
    buffs = hero.BuffMgr.BuffList.Count,
    mines = lookup.all(Game.DeadBombModel).Count,
    fires = 0,
    burning = 0,
  }
  for _, m in ipairs(mission.monsters()) do
    if m.Deploy.entityClass == "Doodad" then found.fires = found.fires + 1 end
    if m.BuffMgr:HasBuffId(507) then found.burning = found.burning + 1 end
  end
  Game.Pool.Free(record)
  return found
end

function cases.leftovers()
  mission.enter()
  local hero = mission.hero()
  hero.BuffMgr:Add(1, hero, 0, nil)
  local before = state()
  for _, id in ipairs(IDS) do
    local row = lookup.required(Game.BuffDeploy, id)
    for _ = 1, math.max(1, row.layerLimit) do hero.BuffMgr:Add(id, hero, 0, nil) end
  end

  -- Kills by head shots and body shots, a reload, a skill and a change of cover set them all off.
  wait_until(function() return #mission.monsters() >= 2 end, 20, "monsters")
  wait(3)
  local mines = 0
  hotpatch.hotfix_after(Game.DeadBombModel, "Init", function() mines = mines + 1 end)
  for i, monster in ipairs(mission.monsters()) do
    local record = Game.DamageParamPool.Create(1, 1000000000, hero)
    record.HitHead = i % 2 == 1
    monster:Hit(hero, 1, monster.Center, record, Game.EDamageType.Bullet)
    wait(0.4)
  end
  hero.GunMgr.MasterGun.ClipMgr.ClipCount = 1
  key("R")
  wait(2)
  key("Space")
  wait(0.5)
  key("A")
  wait(1)
  local during = state()
  assert(during.factor > before.factor and during.added > before.added, "nothing raised the attack or the damage")
  assert(mines > 0, "no kill left a mine")
  hero.BuffMgr:RemoveBuffById(1)
  for _, id in ipairs(IDS) do hero.BuffMgr:RemoveBuffById(id) end
  hero.BuffMgr:Add(1, hero, 0, nil)

  local old = Game.Mission.ActiveMission
  Game.SceneLoader.EnterMission(1, false, false)
  wait_until(function() return Game.Mission.ActiveMission ~= old and mission.is_fighting(1) end, 60, "the next run")
  hero = mission.hero()
  hero.BuffMgr:Add(1, hero, 0, nil)
  wait_until(function() return #mission.monsters() >= 1 end, 20, "monsters of the next run")
  local after = state()
  for key, value in pairs(before) do equal(after[key], value, "the next run's " .. key) end
  assert(not picks.is_open("UIHeadBuffIcon"), "the head-shot bonus still shows its bar")
end

cases[case]()
