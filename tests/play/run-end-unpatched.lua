-- Without the patch script, the game starts in the system's language, and death and victory both lead straight into
-- mission 1 again.
-- options: --no-patch
local mission = require "mission"
local ending = require "ending"

-- The language script runs without the patch too: a first start speaks the system's language.
equal(Game.SystemDataMgr.CurrentLanguage, Game.LanguageType.English, "the language of a first start")
mission.skip_panels()
watch_calls(Game.UiMissionDead, "Show", function() error("the death panel opened") end)
watch_calls(Game.UIMissionEnd, "ShowInfo", function() error("the end panel opened") end)
mission.enter()

-- By an enemy's hit, inside which the mission is left.
local fatal = Game.Mission.ActiveMission
mission.jump(3)
mission.hero().AttrMgr:SetHp(1)
wait_until(function() return Game.Mission.ActiveMission ~= fatal end, 90, "an enemy to kill the hero")
ending.wait_for_new_run(fatal)
equal(Game.PlayerDataMgr.GetBattleFailCount(1), 0, "settled failures")

local won = Game.Mission.ActiveMission
mission.jump(8)
ending.clear_waves(8)
ending.wait_for_new_run(won)
equal(Game.PlayerDataMgr.GetBattleCount(1), 1, "wins")
