-- The season's tasks count what the player really does in the city and keep it through a restart; claims pay before they
-- record; a task of three days counts days across midnight; quests pay their share of time; the sign-in keeps the game's days.
-- cases: city days quests signin
local season = require "season"
local Season, Tasks, Items, Quests, Sign = Game.SeasonDataMgr, Game.SeasonTaskMgr, Game.ItemMgr, Game.QuestDataMgr, Game.Sign7DayMgr
local Player, Time = Game.PlayerDataMgr, Game.TimeUtility
local progress = season.progress

local function expect(pool, id, value, what) equal(progress(pool, id), value, what) end

-- The gold gained and spent since the season began, as the balance shows it around each step, which either gains or spends.
local gained, spent = 0, 0
local function gaining(fn)
  local before = Player.Gold
  fn()
  local change = Player.Gold - before
  if change > 0 then gained = gained + change else spent = spent - change end
end

local function held(id) return Items.GetItemCount(id) end

if run == 2 then
  season.check_kept()
  return
end

season.open()

local cases = {}

function cases.city()
  -- The season began with the city: nothing counted yet.
  expect(2, 1, 0, "boxes at the start")

  -- Two silver boxes, free, by the box page's own call; their lines decide the unbroken run of boxes without rare debris.
  local run, rare = 0, 0
  for _ = 1, 2 do
    gaining(function()
      Game.BoxDataMgr.OpenBox(1, function(lines)
        local hit = false
        for i = 0, lines.Count - 1 do
          local item = season.row(Game.ItemDeploy, lines[i].ItemId)
          if item and (item.type == Game.EItemType.Debris or item.type == Game.EItemType.None) and item.rarity >= 2 then hit = true end
        end
        run = hit and 0 or run + 1
      end)
    end)
  end
  expect(2, 1, 2, "boxes opened")
  expect(2, 2, run, "silver boxes in a row without rare debris")

  -- Golden boxes by keys until a fine piece of debris comes out; the first golden box holds an ornament.
  Items.AddItem(5, 20, "test")
  local opened = 0
  while rare == 0 and opened < 20 do
    Game.BoxDataMgr.OpenBox(2, function(lines)
      for i = 0, lines.Count - 1 do
        local item = season.row(Game.ItemDeploy, lines[i].ItemId)
        if item and item.type == Game.EItemType.Debris and item.rarity >= 3 then rare = rare + 1 end
      end
    end)
    opened = opened + 1
  end
  assert(rare > 0, "no fine debris in 20 golden boxes")
  expect(2, 3, math.min(rare, 3), "fine debris from boxes")

  -- A purchase on the supply shelf, by the buying popup's buttons.
  Items.AddItem(11002, 100, "test")
  local good = Game.ShopDataMgr.GetShopContainerItems(1)[0]
  gaining(function()
    Game.UiShopBuy.Show(1, 1, good)
    wait_for("Panel/Ok")
    wait(0.3)
    click("Panel/Ok")
    wait_for("NormalUiObj/Ok")
    wait(0.3)
    click("NormalUiObj/Ok")
    wait(0.5)
  end)
  expect(2, 4, 1, "purchases on the supply shelf")
  expect(2, 13, 1, "purchases in any shop")

  -- Debris sold for gold, three times.
  Items.AddItem(5101, 10, "test")
  for _ = 1, 3 do gaining(function() assert(Items.SellItem(5101, 1) == 1, "a sale") end) end
  expect(2, 5, 3, "sales")

  -- Composing a carbine, and levelling the rifle with gold down to less than 100 left.
  Items.AddItem(21016, 200, "test")
  gaining(function() assert(Items.ComposeDebris(21016, true), "the carbine composed") end)
  expect(2, 9, 1, "pieces composed")
  local rifle = Game.EquipDataMgr.Data.EquipData[Game.EEquipSlot.Weapon1]
  local row = season.row(Game.ItemDeploy, rifle.ItemData.ItemId)
  if row.LevelUpItemId >= 1 then Items.AddItem(row.LevelUpItemId, 1000, "test") end
  local cost = Items.GetCurrLevelUpGold(rifle.ItemData.ItemId, rifle.ItemData.Level + 1)
  Player.Gold = cost + 50
  local answer
  gaining(function() answer = Items.EquipLevelUp(rifle) end)
  assert(answer == 1 or answer == 2, "the level-up attempt answered " .. tostring(answer))
  expect(2, 10, 1, "level-up attempts")
  expect(2, 7, spent, "gold spent")
  expect(2, 8, 1, "spendings down to less than 100")
  expect(2, 6, gained, "gold earned")

  -- An ad watched to the end.
  season.watch_ad()
  expect(1, 10, 1, "ads watched")

  -- The finished sale task is claimed: a grant that fails changes nothing, the real one pays season experience once.
  local sales = season.task(2, 5)
  local exp = Season.SeasonData.SeasonExp
  hotpatch.set(Items, "AddItem", function() return -2, nil end)
  local refused = Tasks.GetTaskReward(sales)
  hotpatch.set(Items, "AddItem", nil)
  equal(refused, -2, "a claim whose grant fails")
  assert(not sales.HasGetReward and sales.CanGetReward, "the task is still to claim")
  equal(Season.SeasonData.SeasonExp, exp, "the experience after a failed grant")
  equal(Tasks.GetTaskReward(sales), 1, "the claim")
  equal(Season.SeasonData.SeasonExp, exp + sales.PoolDeploy.GiveItemCount, "the experience of the claim")
  equal(Tasks.GetTaskReward(sales), -5, "a second claim")

  -- Level 1 of the season is reached; its free reward is claimed once, a failed grant leaving it to claim.
  Items.AddItem(22, 100, "test")
  local pool = Season.SeasonRewardData.RewardPoolId
  equal(Season.CheckGetSeasonReward(pool, 1, true), 1, "the free reward of level 1")
  hotpatch.set(Items, "AddItem", function() return -2, nil end)
  Season.GetSeasonReward(pool, 1, true)
  hotpatch.set(Items, "AddItem", nil)
  equal(Season.CheckGetSeasonReward(pool, 1, true), 1, "the reward after a failed grant")
  local reward
  local walk = Game.SeasonRewardPoolDeploy.GetPoolTable(pool):GetEnumerator()
  while walk:MoveNext() do if walk.Current.id == 1 then reward = walk.Current end end
  local before = held(reward.NormalRewardId)
  Season.GetSeasonReward(pool, 1, true)
  equal(held(reward.NormalRewardId), before + reward.NormalRewardCount, "the reward paid")
  equal(Season.CheckGetSeasonReward(pool, 1, true), -1, "the reward once taken")

  season.restart_keeping { [1] = { 10 }, [2] = { 1, 2, 3, 4, 6, 7, 8, 9, 10, 13 } }
end

-- A task of three days, one ad a day: 1/3 before midnight, 2/3 after it, and back to the start after a day without a check.
function cases.days()
  season.skip_to(23, 50)
  season.watch_ad()
  equal(season.shown(1, 17), "1/3", "the task before midnight")
  season.watch_ad()
  equal(season.shown(1, 17), "1/3", "a second ad the same day")
  season.skip_to(0, 10)
  season.watch_ad()
  equal(season.shown(1, 17), "2/3", "the task after midnight")
  season.skip_to(12, 0, 2)
  season.watch_ad()
  equal(season.shown(1, 17), "1/3", "the task after a day without a check")
  skip_time(86400 * 2)
  Tasks.Init()
  equal(season.shown(1, 17), "0/3", "the task seen again after two days")
end

-- A quest claimed at half its time pays half of each line, a double card all of it, and the next quest starts at once.
function cases.quests()
  Quests.GetQuestList()
  -- The card, when there is one, is bought at half time: it runs for an hour, and a quest may be longer than two.
  local function claim_at_half(card)
    local row = Quests.GetDeployBySlotId(1)
    if not Quests.GetQuestStarted(1) then Quests.StartQuest(1) end
    skip_time(row.TotalSec // 2)
    if card then Items.AddItem(30, 1, "test") end
    local before = {}
    for i = 0, row.Rewards.Length - 1 do before[i] = held(row.Rewards[i][0]) end
    local code, lines, special, doubled = Quests.DoGetQuestReward(1)
    equal(code, 1, "the claim")
    local factor = doubled and 2 or 1
    for i = 0, row.Rewards.Length - 1 do
      local id, count = row.Rewards[i][0], row.Rewards[i][1]
      equal(held(id) - before[i], factor * (count // 2), "item " .. id .. " of quest " .. row.id)
    end
    assert(Quests.GetQuestStarted(1), "the next quest started")
    equal(Quests.GetQuestStartTime(1), Time.ServerTimeStamp, "the next quest's start")
    return doubled
  end
  assert(not claim_at_half(), "no card yet")
  assert(claim_at_half(true), "the double card")
  expect(2, 11, 2, "quests finished")
  expect(2, 12, 0, "quests of four hours finished")
end

-- One sign-in a day by the game's clock (UTC+8), whatever the device's zone.
function cases.signin()
  local function sign()
    local signed = false
    Sign.SignUp(function() signed = true end)
    wait(1)
    if visible("UiRewardView") then
      wait_for("Buttons/Btn", 5)
      click("Buttons/Btn")
      wait_until(function() return signed end, 5, "the sign-in's close")
      wait(0.5)
    end
    return signed
  end

  season.skip_to_game(23, 30)
  local gold = Player.Gold
  assert(Sign.IsTodayCanSign(), "a new player may sign")
  assert(sign(), "the first sign-in")
  equal(Sign.GetLastDayNo(), 1, "days signed")
  equal(Player.Gold, gold + 1000, "day 1's reward")
  season.skip_to_game(23, 59)
  assert(not Sign.IsTodayCanSign() and not sign(), "a second sign-in at 23:59")
  equal(Sign.GetLastDayNo(), 1, "days signed after a refusal")
  season.skip_to_game(0, 1)
  assert(sign(), "a sign-in after midnight")
  equal(Sign.GetLastDayNo(), 2, "days signed on the second day")

  -- A missed day breaks nothing; the seventh day ends the week, and the day's refresh at the next midnight starts the next week
  -- with the later weeks' rewards.
  for day = 3, 7 do
    season.skip_to_game(10, 0, day == 3 and 1 or 0)
    assert(sign(), "the sign-in of day " .. day)
  end
  equal(Sign.GetLastDayNo(), 7, "days signed in the week")
  season.skip_to_game(20, 0)
  assert(not sign(), "a sign-in after the seventh day, on the same day")
  season.skip_to_game(0, 1)
  wait_until(function() return Sign.GetLastDayNo() == 0 end, 10, "the next week")
  equal(Player.Data.SignWeekCount, 1, "weeks restarted")
  gold = Player.Gold
  assert(sign(), "the first sign-in of the second week")
  equal(Player.Gold, gold + 1500, "day 1's reward of a later week")
end

cases[case]()
