-- The season pass and the quest board as a player reaches them: both open once mission 4 is won. From the page of chapters
-- he opens the season, plays mission 1 again until the banner tells him that a task is done, claims his tasks and the reward
-- of the level they bring him, then starts a quest, comes back an hour later and collects it.
local city, mission, ending, player, monsters, lookup =
  require "city", require "mission", require "ending", require "player", require "monsters", require "lookup"
local Season, Tasks, Quests, Player = Game.SeasonDataMgr, Game.SeasonTaskMgr, Game.QuestDataMgr, Game.PlayerDataMgr

local function button(name) return widget(name):Get(typeof(Game.XUI_Button)) end

-- The season's lists fill a row every other frame: a press lands once they stand still.
local function settle()
  wait_until(function()
    local view = lookup.view(Game.UiSeasonView)
    return view and view.InOpen and not view.Filling
  end, 10, "the season's list")
  wait(0.5)
end

-- A hero who joins on the way back greets the player first.
local function greet()
  wait(1)
  while visible("UiHeroGot/Panel/Ok") do
    click("UiHeroGot/Panel/Ok")
    wait(1)
  end
end

-- A first win of mission 1, with missions 2 to 4 written as passed before the city loads, as a later save holds them.
city.after_first_win(function() city.write_passed(4) end)
greet()
wait_until(function() return Season.SeasonInited end, 20, "the season")

-- The season's button shows its name and time left; the quests' button stands beside it.
wait_for("SeasonBtn/Btn", 10)
wait_for("QusetBtn/Btn", 10)
local season_row = lookup.row(Game.SeasonDeploy, Season.GetCurSeasonId())
equal(lookup.text("SeasonBtn/Name"), season_row.name, "the season's name on its button")
shot("season-buttons.png")

click("SeasonBtn/Btn")
settle()
wait_until(function() return visible("SeasonTask10_1/BtnCantGet") end, 10, "the line's first task")
assert(not visible("SeasonTask10_1/BtnGet"), "nothing is done yet")
shot("season-tasks.png")
click("Tabs/BtnReward")
settle()
wait_for("SeasonLevel1/FreeIcon/Btn", 10)
click("SeasonLevel1/FreeIcon/Btn")
wait(0.5)
assert(not visible("UISeasonReward"), "level 1 is not reached yet")
click("UiSeasonView/Panel/BtnClose")
wait(1)

-- Mission 1 again, by its card, which a drag brings down from under the currency bar. The hero brings down twenty enemies
-- himself, which finishes the line's first task.
city.drag_list(-60, 3, 700)
city.enter(1)
local hero = mission.hero()
hero.BuffMgr:Add(1, hero, 0, nil) -- invincible, to keep the hunt short
local line = Tasks.SeqTask
-- Every finished task opens a banner of its own, so another task (head hits) may finish and show beside the line's.
local titles = {}
watch_calls(Game.UiSeasonTaskFinishTips, "ShowInfo", function(title) titles[title] = true end)
local banner = false
wait_until(function()
  if visible("UiSeasonTaskFinishTips/Bg/Title") and titles[line.PoolDeploy.name] then banner = true end
  if banner then return true end
  local target = monsters.nearest(hero, 40)
  if target then pcall(player.track, function() return player.head(target) end, function() return target.InDie end, 8, "a kill") end
  return false
end, 300, "the banner of a finished task")
player.release()
assert(line.CanGetReward, "the line's first task is done")
local shown = {}
for title in pairs(titles) do shown[#shown + 1] = title end
assert(titles[line.PoolDeploy.name], "a banner names the line's task (shown: " .. table.concat(shown, ", ") .. ")")
hotpatch.set(Game.UiSeasonTaskFinishTips, "ShowInfo", nil)
shot("season-banner.png")

-- Fallen and revived by an ad: that finishes another task.
ending.die(Game.EDamageType.Bullet)
wait_for("AdBtn", 10)
wait(2.3)
click("AdBtn")
wait_until(function() return not hero.InDie end, 20, "the revival")
ending.clear_waves(8)
city.back_from_win()
greet()
assert(visible("SeasonBtn/RedPoint"), "the season's red dot")

-- The two tasks claimed by their buttons bring the season to level 1.
click("SeasonBtn/Btn")
settle()
wait_for("SeasonTask10_1/BtnGet", 10)
local exp = Season.SeasonData.SeasonExp
click("SeasonTask10_1/BtnGet")
wait(0.5)
equal(Season.SeasonData.SeasonExp, exp + line.PoolDeploy.GiveItemCount, "the line's reward")
assert(visible("SeasonTask10_2"), "the line's next task takes its place")
wait_for("SeasonTask1_6/BtnGet", 5)
click("SeasonTask1_6/BtnGet")
wait(0.5)
assert(Season.SeasonLevel >= 1, "season level " .. Season.SeasonLevel)
assert(visible("SeasonTask1_6/BtnCantGet") and not visible("SeasonTask1_6/BtnGet"), "a claimed task")

-- The free reward of level 1, taken by its popup once however often its button is pressed.
click("Tabs/BtnReward")
settle()
wait_for("SeasonLevel1/FreeIcon/RedPoint", 10)
shot("season-rewards.png")
click("SeasonLevel1/FreeIcon/Btn")
wait_for("UISeasonReward", 5)
wait(0.5)
local pool = Season.SeasonRewardData.RewardPoolId
local reward
local walk = Game.SeasonRewardPoolDeploy.GetPoolTable(pool):GetEnumerator()
while walk:MoveNext() do if walk.Current.id == 1 then reward = walk.Current end end
local held = Game.ItemMgr.GetItemCount(reward.NormalRewardId)
shot("season-claim.png")
click("UISeasonReward/Panel/GetBtn")
wait(1)
equal(Game.ItemMgr.GetItemCount(reward.NormalRewardId), held + reward.NormalRewardCount, "the level 1 reward")
equal(Season.CheckGetSeasonReward(pool, 1, true), -1, "the reward is recorded")
assert(visible("SeasonLevel1/FreeIcon/HasGet") and not visible("SeasonLevel1/FreeIcon/Btn"), "the cell shows it taken")
click("UiSeasonView/Panel/BtnClose")
wait(1)

-- A quest started by its button and collected an hour later.
click("QusetBtn/Btn")
wait_for("Quest1/Root/GetBtn", 10)
wait(0.5)
assert(visible("Quest3/Root") and not visible("Quest3/LockObj"), "the third slot, open since mission 3")
click("Quest1/Root/GetBtn")
wait(0.5)
assert(Quests.GetQuestStarted(1), "the first quest started")
local quest = Quests.GetDeployBySlotId(1)
skip_time(quest.TotalSec)
wait(1.5)
assert(button("Quest1/Root/GetBtn").isEnable, "the quest can be collected")
shot("quest-board.png")
local gold = Player.Gold
click("Quest1/Root/GetBtn")
wait_for("Buttons/Btn", 5)
wait(0.5)
click("Buttons/Btn")
wait(1.5)
if visible("NormalUiObj/Ok") then click("NormalUiObj/Ok"); wait(1) end
local paid = 0
for i = 0, quest.Rewards.Length - 1 do if quest.Rewards[i][0] == 1 then paid = quest.Rewards[i][1] end end
equal(Player.Gold, gold + paid, "the quest's gold")
assert(Quests.GetQuestStarted(1), "the slot's next quest started by itself")
