-- Missions 2 to 7 are lost by a hero who never shoots, in their first wave.
-- cases: second third fourth fifth sixth seventh
local mission = require "mission"

mission.enter(({ second = 2, third = 3, fourth = 4, fifth = 5, sixth = 6, seventh = 7 })[case])
wait_until(function() return mission.hero().InDie end, 120, "the death of a hero who never shoots")
equal(Game.MissionWaveMgr.CurrentWaveId, 1, "the wave he dies in")
wait_for("BgBtn")
