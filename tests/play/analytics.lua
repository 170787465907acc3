-- Records written without a server survive the end of the process and then arrive, in order and in batches.
local boot = require "boot"
local PROBES = 70

local function received() return read_file(home .. "/server/analytics.jsonl") or "" end
local function count(text, pattern) return select(2, text:gsub(pattern, "")) end

if run == 1 then restart("--offline") end
if run == 2 then
  expect_error("_apiUrl not init")
  boot.dialog()
  boot.confirm()
  boot.wait()
  for n = 1, PROBES do Game.BattleLogMgr.OnPickGun(1, 1, n) end
  restart()
end

boot.wait()
-- The log's threads keep real time.
local deadline = os.time() + 20
while not received():find('"gunid","' .. PROBES .. '"') do
  assert(os.time() < deadline, "the records did not arrive")
  step()
end

local expected = 0
for n in received():gmatch('"gunid","(%d+)"') do
  expected = expected + 1
  equal(tonumber(n), expected, "the next record")
end
equal(expected, PROBES, "records")
equal(count(received():match("[^\n]+"), '"msg_id"'), 30, "the first batch")
