-- The season's tasks as a scenario sees them, and a city where the season, the quests and the sign-in are open.
local boot, city, lookup = require "boot", require "city", require "lookup"
local season = {}
local Season, Tasks, Time = Game.SeasonDataMgr, Game.SeasonTaskMgr, Game.TimeUtility

season.row = lookup.row

-- Moves on to a season with ten days or more to run and reaches the city through a first win, where the season and the
-- quests are still shut. The save then becomes that of a player past mission 4, and the city's arrival check sets the
-- season up as it does when he comes back from that win.
function season.open()
  boot.wait()
  local now = Time.ServerTimeStamp
  local next = season.row(Game.SeasonDeploy, Season.GetSeasonIdByTime(now) + 1)
  if next.StartTime - now < 10 * 86400 then skip_time(next.StartTime - now + 3600) end
  city.after_first_win()
  local Locks, Feature = Game.LockDataMgr, Game.ESystemType
  assert(not Season.SeasonOpened and not visible("SeasonBtn/Btn"), "the season is open before mission 4 is won")
  assert(not Locks.CheckLockData(Feature.Quest), "the quests are open before mission 4 is won")
  city.past_mission_4()
  -- The rebuilt page of chapters stands on the furthest one; back to the first, as the first win left it.
  lookup.view(Game.UiFightView):SetPosByMission(1)
  Season.TryInitSeason()
  wait_until(function() return Season.SeasonInited end, 20, "the season")
  -- The rebuilt page takes taps again once it has settled.
  wait_for("SeasonBtn/Btn", 10)
  wait(2)
  assert(Locks.CheckLockData(Feature.Quest) and Locks.CheckLockData(Feature.Sign7Day), "the quests and the sign-in once mission 4 is won")
end

-- The live normal task of a pool's row.
function season.task(pool, id)
  local list = Tasks.NormalTasks
  for i = 0, list.Count - 1 do
    local task = list[i]
    if task.DataInfo.TaskPoolId == pool and task.DataInfo.TaskId == id then return task end
  end
  error(("no live task %d of pool %d"):format(id, pool), 2)
end

-- The saved record of a pool's row, which a restart reads back.
function season.record(pool, id)
  local list = Game.PlayerDataMgr.Data.SeasonData.TaskData.NormalTaskData
  for i = 0, list.Count - 1 do
    local record = list[i]
    if record.TaskPoolId == pool and record.TaskId == id then return record end
  end
  error(("no record %d of pool %d"):format(id, pool), 2)
end

function season.progress(pool, id) return season.task(pool, id).DataInfo.CurProgress end

-- What the season view shows of a task: "1/3".
function season.shown(pool, id)
  local task = season.task(pool, id)
  return ("%d/%d"):format(task:GetCurProgress(), task:GetMaxProgress())
end

-- Saves the progress of each task named, by pool ({ [pool] = { id, ... } }), into the home and restarts the game.
function season.restart_keeping(tasks)
  local pools, lines = {}, {}
  for pool in pairs(tasks) do pools[#pools + 1] = pool end
  table.sort(pools)
  for _, pool in ipairs(pools) do
    for _, id in ipairs(tasks[pool]) do lines[#lines + 1] = ("%d:%d=%d"):format(pool, id, season.progress(pool, id)) end
  end
  Game.SaveDataMgr.SaveDirtyRecords()
  write_file(home .. "/expected", table.concat(lines, " "))
  restart()
end

-- After restart_keeping, once the game is up again: each task's saved record holds the progress kept.
function season.check_kept()
  boot.wait()
  for pool, id, value in read_file(home .. "/expected"):gmatch("(%d+):(%d+)=(%d+)") do
    equal(season.record(tonumber(pool), tonumber(id)).CurProgress, tonumber(value), ("task %s of pool %s after the restart"):format(id, pool))
  end
end

-- Moves the clock on from `now` (a time of day that the game read) to the next `hour`:`minute`, or that many days later.
local function skip_from(now, hour, minute, days)
  local seconds = ((hour - now.Hour) * 60 + minute - now.Minute) * 60 - now.Second
  if seconds <= 0 then seconds = seconds + 86400 end
  skip_time(seconds + 86400 * (days or 0))
  step()
end

-- To the next local time of day at that hour and minute, or that many days later. A time question still out when the clock
-- moves would be answered with the time before the move and set the game's server time back by it, so the clock waits for it.
function season.skip_to(hour, minute, days)
  wait_until(function() return Time.IsSyncOK end, 10, "the game's question of the server's time")
  skip_from(Time.ServerTimestampToLocation(Time.ServerTimeStamp), hour, minute, days)
end

-- To the next time of day at that hour and minute on the game's own clock (UTC+8, whatever the device's zone), or that many
-- days later.
function season.skip_to_game(hour, minute, days)
  skip_from(Time.GetTargetTime(Time.ServerTimeStamp), hour, minute, days)
end

-- A rewarded ad watched to the end, as the stamina offer shows one.
function season.watch_ad()
  local done = false
  Game.AdMgr.ShowAd(Game.EAdType.GetPower, function() done = true end, nil)
  wait_until(function() return done end, 10, "the ad")
end

return season
