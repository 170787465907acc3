-- The highway's war robots can be brought down wherever they stand: in mission 4's two robot waves, the first robot new and the
-- second taken again from the pool with its parts, a blast that takes all its parts at once, as soon as they are on, lays it
-- bare; it then walks down from its spawn, and its wave ends once all are down.
-- long seeds: 20
local mission = require "mission"

local ROBOT, WAVES, WALK_IN = 502, { 5, 7 }, 25

local function distance(a, b) return math.sqrt((a.X - b.X) ^ 2 + (a.Z - b.Z) ^ 2) end

local function robot_of(wave)
  local found
  wait_until(function()
    for _, monster in ipairs(mission.monsters()) do
      if monster.Deploy.id == ROBOT and monster.SonMonster.Count == 5 then found = monster end
    end
    return found
  end, 20, "the robot of wave " .. wave)
  return found
end

mission.skip_panels()
mission.enter(4)
local lives = {}
for _, wave in ipairs(WAVES) do
  mission.jump(wave)
  local robot = robot_of(wave)
  lives[#lives + 1] = robot
  local parts = robot.SonMonster:ToArray()
  for i = 0, parts.Length - 1 do parts[i].HitMgr:DirectDie(Game.EDamageType.Bullet, false) end
  wait_until(function() return robot.secondStage end, 3, "the robot of wave " .. wave .. " to be laid bare")

  local born = robot.Node.Position
  wait_until(function() return distance(robot.Node.Position, born) > 5 end, WALK_IN,
    "the robot of wave " .. wave .. " to walk down from its spawn")
  wait_until(function()
    mission.kill_all()
    return Game.MissionWaveMgr.CurrentWaveId > wave
  end, 30, "the end of wave " .. wave)
end
equal(lives[1] == lives[2], true, "the second robot is the first one, taken again from the pool")
