-- Mission 3 on a new save, without cheats: a careful person wins its eleven short waves in four to six minutes.
-- long seeds: 20
local person, city, chapters = require "person", require "city", require "chapters"

chapters.open(3)
city.enter(3)
local outcome = person.play_mission()
print(outcome.report)
assert(outcome.won, "the hero fell")
assert(outcome.seconds > 240 and outcome.seconds < 360, "the mission takes four to six minutes")
wait_for("UIMissionWin", 10)

wait_for("BtnBack", 20)
wait(3)
equal(Game.PlayerDataMgr.GetBattleCount(3), 1, "the saved wins")
click("BtnBack")
city.wait(40)
