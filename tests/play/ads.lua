-- In a fight an ad is watched, fails, is skipped and hangs; the fight always goes on, and only a watched ad is rewarded.
local mission = require "mission"
mission.enter()

local function request()
  local result = {}
  Game.AdMgr.ShowAd(Game.EAdType.GetPower, function() result.answer = "success" end, function() result.answer = "failure" end)
  assert(Game.GamePause.InPause, "the fight goes on under the ad")
  return result
end

local function expect(result, answer)
  equal(wait_until(function() return result.answer end, 2, "the ad's answer"), answer)
  wait(0.5)
  assert(not Game.GamePause.InPause, "the fight stays paused")
end

expect(request(), "success")

local syncs = requests("tm")
focus(false)
focus(true)
wait(0.1)
equal(requests("tm"), syncs + 1, "time syncs on the first real return after an ad")

for _, outcome in ipairs { "fail", "skip" } do
  next_ad(outcome)
  local result = request()
  wait_for("Sure")
  wait(0.5)
  shot(outcome .. ".png")
  click("Sure")
  expect(result, "failure")
end

next_ad("stall", 1)
local result = request()
wait(9)
click("BgButton")
expect(result, "failure")

equal(Game.PlayerDataMgr.Data.AdCount, 1, "ads watched")
equal(Game.MissionDataMgr.Data.SumAdTimes, 1, "ads watched in this run")
