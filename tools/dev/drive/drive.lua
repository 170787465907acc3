-- What a scenario can say, besides Game.<Class>, Engine.<Class>, hotpatch, probe (a WorldProbe) and case, run, seed and home.
-- It begins before the game's first frame. Seconds are unscaled; positions are pixels from the bottom left of 720 x 1280.

function print(...)
  local parts = table.pack(...)
  for i = 1, parts.n do parts[i] = tostring(parts[i]) end
  player:Say(table.concat(parts, "\t"))
end

function step(frames)
  for _ = 1, frames or 1 do player:Step() end
end

function wait(seconds)
  local deadline = player.Seconds + seconds
  repeat step() until player.Seconds >= deadline
end

-- Answers what the function answered, once that is true.
function wait_until(fn, seconds, what)
  local deadline = player.Seconds + (seconds or 10)
  while true do
    local answer = fn()
    if answer then return answer end
    if player.Seconds > deadline then error("waited in vain for " .. (what or "a condition"), 2) end
    step()
  end
end

-- A name may be the end of a path, such as "Dialog/Sure".
function widget(name) return player:FindVisible(name) end
function visible(name) return widget(name) ~= nil end
function wait_for(name, seconds) return wait_until(function() return widget(name) end, seconds, name) end

function press(x, y)
  player:MoveTo(x, y)
  player:SetButton(true)
  step()
end

function move(dx, dy)
  local at = Engine.Mouse.Position
  player:MoveTo(at.X + dx, at.Y + dy)
  step()
end

function release()
  player:SetButton(false)
  step()
end

-- A real press and release on a widget; an error if it is hidden or covered.
function click(name)
  local obstacle = player:PointAt(name)
  if obstacle then error(obstacle, 2) end
  player:SetButton(true)
  step(2)
  release()
end

-- Turns the wheel where the pointer is: a positive number of notches rolls it away from the player.
function wheel(notches)
  player:TurnWheel(notches)
  step(2)
end

function key(name)
  player:SetKey(name, true)
  step(2)
  player:SetKey(name, false)
  step()
end

function focus(has) Engine.Runtime.Current:SetFocus(has) end

-- Taken only when ./dev drive was given --shots DIR.
function shot(png) player:Shoot(png) end

-- Runs a function and answers the SoundRecording of that time. It is saved as a WAV file beside the shots.
function record(wav, fn)
  player:StartRecording()
  fn()
  return player:StopRecording(wav)
end

function frame_rate(per_second) player:SetFrameRate(per_second) end

-- Calls fn with the arguments of every call of a method, before the method's own body; hotpatch.set(class, name, nil) ends it.
-- Unlike the patch prelude's hotfix_before it prints nothing at each call.
function watch_calls(class, name, fn)
  local function hook(...)
    hotpatch.set(class, name, nil)
    local _ <close> = setmetatable({}, { __close = function() hotpatch.set(class, name, hook) end })
    fn(...)
    return hotpatch.call(class, name, ...)
  end
  hotpatch.set(class, name, hook)
end

-- Moves the wall clock alone.
function skip_time(seconds) player:SkipTime(seconds) end

-- Both take a regular expression: errors that do not fail the run, and lines of any level that do.
function expect_error(pattern) player.ExpectedErrors:Add(pattern) end
function forbid_log(pattern) player:Forbid(pattern) end

-- Whether a line of any level has matched a regular expression so far.
function logged(pattern) return player:HasLogged(pattern) end

-- Makes the next videos "fail", "skip", "stall" or "watch". The game tries a second video before it gives a request up, so
-- two go that way unless `videos` says otherwise. The failure action runs once the game's dialog is confirmed.
function next_ad(outcome, videos)
  if outcome == "fail" then expect_error("rewardVideoAd error") end
  for _ = 1, videos or 2 do player:QueueAd(outcome) end
end

-- Takes back what next_ad has ordered.
function mend_ads() player:ForgetAds() end

-- Makes requests for a path ("config", or "*" for all) "absent", "silent", "500" or "tampered", or answers them with any
-- other text given; nil mends the path again.
function spoil(path, fault) player:Spoil(path, fault) end
function requests(path) return player:Requests(path) end

-- Every file of this play-through, the home's among them, by paths such as "home/localstorage/...".
function written()
  local list = {}
  for path in player:Written():gmatch("[^\n]+") do list[#list + 1] = path end
  return list
end

function write_file(path, text) player:WriteFile(path, text) end

function read_file(path)
  local file <close> = io.open(path, "rb")
  return file and file:read("a")
end

function equal(actual, expected, what)
  if actual ~= expected then error(("%s: expected %s, got %s"):format(what or "value", expected, actual), 2) end
end

local ended = {}

-- Ends this process as closing the window would, and runs the script again on the same home with `run` one higher.
function restart(options)
  player.RestartOptions = options or ""
  error(ended)
end

-- Like restart, but the process is killed without warning.
function kill(options)
  player.WantsKill = true
  restart(options)
end

-- Like kill, but from outside the script, at a moment within the given seconds of real time that the seed picks.
function kill_within(seconds) player:KillWithin(math.floor(seconds * 1000), run) end

-- A scenario drives the game alone. Commands belong to the shell that runs ./dev drive, and an exit would end the process
-- before the log is checked, as if the scenario had passed.
local function refused(name, instead)
  return function() error(name .. " is not for scenarios: " .. instead, 2) end
end
os.execute = refused("os.execute", "run commands from the shell that runs ./dev drive")
os.exit = refused("os.exit", "end the process with restart() or kill(), or let the script end")

package.path = scenario_file:gsub("[^/\\]*$", "lib/?.lua;", 1) .. package.path

local ok, failure = xpcall(assert(loadfile(scenario_file)), function(problem)
  if problem == ended then return problem end
  local is_exception, cause = pcall(function() return problem:GetBaseException():ToString() end)
  local text = is_exception and cause or tostring(problem)
  return debug.traceback(text, 2)
end)
if not ok and failure ~= ended then error(failure, 0) end
