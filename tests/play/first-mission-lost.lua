-- Mission 1 can be lost: by a hero who never shoots, and by one who shoots well enough but never takes cover.
-- cases: idle careless
local mission, person = require "mission", require "person"

mission.enter()
if case == "idle" then
  wait_until(function() return mission.hero().InDie end, 90, "the death of a hero who never shoots")
  equal(Game.MissionWaveMgr.CurrentWaveId, 1, "the wave he dies in")
else
  local outcome = person.play_mission { careless = true }
  print(outcome.report)
  assert(not outcome.won, "cover does not matter")
end
wait_for("BgBtn")
