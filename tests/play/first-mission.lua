-- Mission 1 on a new save, without cheats: a careful person wins it in four to six minutes.
-- long seeds: 20
local mission, person, ending = require "mission", require "person", require "ending"

mission.enter()
local first_run = Game.Mission.ActiveMission
local had = ending.holdings_at_settlement()
local outcome = person.play_mission()
print(outcome.report)
assert(outcome.won, "the hero fell")
assert(outcome.seconds > 240 and outcome.seconds < 360, "the mission takes four to six minutes")
for _, deed in ipairs { "ducks", "skills", "clicks" } do assert(outcome[deed] > 0, "no " .. deed) end
wait_for("UIMissionWin", 10)

wait_for("BtnBack", 20)
wait(3)
shot("end.png")
equal(Game.PlayerDataMgr.GetBattleCount(1), 1, "the saved wins")
local shown = ending.shown_rewards()
assert(shown[1] > 0, "the end panel shows no gold")
for id, before in pairs(had) do equal(Game.ItemMgr.GetItemCount(id) - before, shown[id] or 0, "reward " .. id) end
click("BtnBack")
ending.wait_for_new_run(first_run)
