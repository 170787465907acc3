-- Mission 1 can be lost: by a hero who never shoots, and by one who shoots well enough but never takes cover or reads a card.
-- cases: idle careless
local mission, person, ending = require "mission", require "person", require "ending"

local TRIES = 8

mission.enter()
if case == "idle" then
  wait_until(function() return mission.hero().InDie end, 90, "the death of a hero who never shoots")
  equal(Game.MissionWaveMgr.CurrentWaveId, 1, "the wave he dies in")
else
  -- With lucky picks he gets through, so he has several tries at falling.
  for try = 1, TRIES do
    local run_of, outcome = Game.Mission.ActiveMission, person.play_mission { careless = true }
    print(outcome.report)
    if not outcome.won then break end
    assert(try < TRIES, "cover does not matter")
    wait_for("BtnBack", 20)
    wait(3)
    click("BtnBack")
    ending.wait_for_new_run(run_of)
  end
end
wait_for("BgBtn")
