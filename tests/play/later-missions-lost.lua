-- Missions 2 and 3 are lost by a hero who never shoots, in their first wave.
-- cases: second third
local mission = require "mission"

mission.enter(case == "second" and 2 or 3)
wait_until(function() return mission.hero().InDie end, 120, "the death of a hero who never shoots")
equal(Game.MissionWaveMgr.CurrentWaveId, 1, "the wave he dies in")
wait_for("BgBtn")
