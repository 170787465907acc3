-- The main city with pointer clicks only, on a new save: mission 1 won leads to the city, whose cards enter the missions.
local mission, ending, city = require "mission", require "ending", require "city"

mission.skip_panels()
mission.enter()
mission.jump(8)
ending.clear_waves(8)
wait_for("BtnBack", 30)
wait(1)
click("BtnBack")
city.wait(40)
shot("city.png")
print("power", Game.PowerDataMgr.Power, "gold", Game.PlayerDataMgr.Gold)
wait(3)
shot("city2.png")
