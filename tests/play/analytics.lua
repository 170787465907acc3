-- Records written without a server survive the end of the process and then arrive, in order and in batches.
-- options: --offline
local boot = require "boot"
local CLICKS = 70

local function received() return read_file(home .. "/server/analytics.jsonl") or "" end
local function count(text, pattern) return select(2, text:gsub(pattern, "")) end

expect_error("_apiUrl not init")
if run == 1 then
  boot.dialog()
  boot.confirm()
  boot.wait()
  for n = 1, CLICKS do Game.LogMgr.AddLog("log_probe", "n", tostring(n)) end
  restart("")
end

boot.wait()
-- The log's threads keep real time.
local deadline = os.time() + 20
while not received():find('"n","' .. CLICKS .. '"') do
  assert(os.time() < deadline, "the records did not arrive")
  step()
end

local expected = 0
for n in received():gmatch('"n","(%d+)"') do
  expected = expected + 1
  equal(tonumber(n), expected, "the next record")
end
equal(expected, CLICKS, "records")
equal(count(received():match("[^\n]+"), '"msg_id"'), 30, "the first batch")
