-- A process killed from outside while it saves the player's record, at a moment of its own each time, starts again with the
-- old or the new record, whole.
local boot = require "boot"

local KILLS = os.getenv("REDOUBT_LONG") == "1" and 100 or 5
local confirmed = home .. "/confirmed"

boot.wait()

if run > 1 then
  -- Each line is written in one piece after its save, so the last is the newest record that was surely kept; the killed
  -- run's first attempt follows the lines of the one before.
  local last = tonumber(read_file(confirmed):match("(%d+)\n$"))
  local next = last >= (run - 1) * 1000000 and last + 1 or (run - 1) * 1000000
  local gold = Game.PlayerDataMgr.Gold
  assert(gold == last or gold == next, ("kill %d: kept %d, then read %d"):format(run - 1, last, gold))
  assert(not io.open(Game.LocalStorage.GetErrKeyPath(Game.SaveDataMgr.DataNamePlayer)), "the record was damaged")
  if run > KILLS then return end
end

-- What this start read is kept too, even if the run before was killed before it could say so.
local log <close> = io.open(confirmed, "a")
log:write(Game.PlayerDataMgr.Gold, "\n"):flush()
kill_within(0.3)
for gold = run * 1000000, math.huge do
  Game.PlayerDataMgr.Gold = gold
  Game.SaveDataMgr.SaveDirtyRecords()
  log:write(gold, "\n")
  log:flush()
end
