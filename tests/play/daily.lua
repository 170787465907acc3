-- The sign-in and the level road from their buttons on the page of chapters. Both open with the second chapter: a first win
-- alone leaves them hidden. The sign button greys once today is signed and lights again after the game's midnight; a road
-- reward is granted once its level is reached, and only once.
-- cases: locked open
local city, season = require "city", require "season"
local Sign, Road, Player, Time = Game.Sign7DayMgr, Game.KingRoadMgr, Game.PlayerDataMgr, Game.TimeUtility

local function button(name) return widget(name):Get(typeof(Game.XUI_Button)) end

-- Wins mission 1 and, when asked, writes the second chapter as passed before the city loads, as a later save holds it.
local function to_city(second_passed)
  city.after_first_win(function()
    if second_passed then Player.Data.MissionWaveCount[2] = 8 end
  end)
  wait(3)
end


local cases = {}

function cases.locked()
  to_city(false)
  assert(not visible("Sign7DayBtn/Btn") and not visible("KingRoadBtn/Btn"), "the sign-in and the road wait for chapter 2")
end

function cases.open()
  to_city(true)
  wait_for("Sign7DayBtn/Btn", 10)
  wait_for("KingRoadBtn/Btn", 10)
  assert(visible("Sign7DayBtn/ImgRedPoint"), "the sign-in's red dot")
  shot("daily-buttons.png")

  -- Sign in by the button, take the reward, and see the button grey.
  season.skip_to_game(22, 0)
  click("Sign7DayBtn/Btn")
  wait_for("SignBtn", 5)
  wait(0.5)
  assert(button("SignBtn").isEnable, "the sign button before signing")
  local gold = Player.Gold
  click("SignBtn")
  wait_for("Buttons/Btn", 5)
  wait(0.5)
  click("Buttons/Btn")
  wait_until(function() return Sign.GetLastDayNo() == 1 end, 5, "the day recorded")
  wait(0.5)
  equal(Player.Gold, gold + 1000, "day 1's reward")
  assert(not button("SignBtn").isEnable, "the sign button greys once signed")
  shot("daily-signed.png")
  click("SignBtn")
  wait(1)
  assert(not visible("Buttons/Btn"), "a second press offers nothing")
  equal(Sign.GetLastDayNo(), 1, "days signed after a second press")

  -- The day's refresh at the game's midnight lights the next day while the view stays open.
  season.skip_to_game(0, 1)
  wait_until(function() return button("SignBtn").isEnable end, 10, "the sign button on the next day")
  click("CloseBtn")
  wait(1)

  -- The road: level 5 reaches the rewards of levels 2 and 4, not that of 6.
  Player.AddExp(require("lookup").row(Game.LevelDeploy, 5).NeedExp + 1 - Player.Exp)
  equal(Player.Level, 5, "the player's level")
  wait_for("KingRoadBtn/ReadDot", 5)
  click("KingRoadBtn/Btn")
  wait_for("Lv:2/Item2/Btn", 5)
  wait(1)
  shot("daily-road.png")
  gold = Player.Gold
  click("Lv:2/Item2/Btn")
  wait_for("Buttons/Btn", 5)
  wait(0.5)
  click("Buttons/Btn")
  wait(1)
  equal(Player.Gold, gold + 500, "the level 2 reward")
  assert(Road.Data.HasGetReward[2], "level 2 recorded")
  click("Lv:2/Item2/Btn")
  wait(1)
  equal(Player.Gold, gold + 500, "a second press grants nothing")
  assert(not visible("Buttons/Btn"), "no second reward popup")
  assert(visible("UiItemInfo/Panel"), "what the claimed reward is")
  click("UiItemInfo/Panel/BtnClose")
  wait(1)
  click("Lv:6/Item2/Btn")
  wait(1)
  assert(visible("UiItemInfo/Panel"), "what the reward above is")
  assert(not Road.Data.HasGetReward[6], "a level above the player's is not claimed")
end

cases[case]()
