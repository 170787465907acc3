-- Ending waves and runs.
local mission = require "mission"
local ending = {}

function ending.clear_waves(last)
  local run = Game.Mission.ActiveMission
  wait_until(function()
    mission.kill_all()
    return Game.Mission.ActiveMission ~= run or mission.hero().InWinAction or Game.MissionWaveMgr.CurrentWaveId > last
  end, 60 * last, "the end of wave " .. last)
end

function ending.die() mission.hero().HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end

-- Taps the death panel until it has gone.
function ending.give_up()
  wait_for("BgBtn")
  wait_until(function()
    if not visible("BgBtn") then return true end
    press(360, 100)
    release()
  end, 8, "the death panel to give way")
end

function ending.wait_for_new_run(old)
  wait_until(function() return Game.Mission.ActiveMission ~= old and mission.is_fighting(1) end, 30, "a new run")
  equal(Game.Mission.ActiveMission.MissionDeploy.id, 1, "the new run's mission")
  equal(Engine.Clock.Scale, 1, "the speed of the new run")
end

return ending
