-- The hero ducks in his first cover, rises into first person to aim, and rolls to the next cover and back.
local mission = require("mission")

mission.enter()
local hero = mission.hero()
wait(1)
shot("1-ducked")
