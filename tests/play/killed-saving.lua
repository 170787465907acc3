-- A process killed from outside while it saves the player's and the system's records, at a moment that the seed picks each
-- time, starts again with the old or the new records, whole. Then each file of the store is damaged in turn, in three ways:
-- the game still starts, the other records are as they were, and the damaged bytes are kept, as the file itself, as its
-- error copy, or as an upload in the server's backups.
-- long seeds: 10
local boot = require "boot"

local LONG = os.getenv("REDOUBT_LONG") == "1"
local KILLS = LONG and 100 or 5
local confirmed = home .. "/confirmed"
local store = home .. "/localstorage/"
local notes = home .. "/damage/"

local function lines_of(path)
  local list = {}
  for line in (read_file(path) or ""):gmatch("[^\n]+") do list[#list + 1] = line end
  return list
end

local function backups() return #lines_of(home .. "/server/backups/index.jsonl") end

local function records()
  return Game.PlayerDataMgr.Gold, Game.SystemDataMgr.Data.LatestFileNo
end

boot.wait()

if run > 1 and run <= KILLS + 1 then
  -- Each line is written in one piece after its save, so the last holds the newest records that were surely kept; the killed
  -- run's first attempt follows the lines of the one before.
  local kept = { read_file(confirmed):match("(%d+) (%d+)\n$") }
  local now = { records() }
  for i, name in ipairs({ "player", "system" }) do
    local last = tonumber(kept[i])
    local next = last >= (run - 1) * 1000000 and last + 1 or (run - 1) * 1000000
    assert(now[i] == last or now[i] == next, ("kill %d: kept %d, then read %d in the %s record"):format(run - 1, last, now[i], name))
  end
  for _, key in ipairs({ Game.SaveDataMgr.DataNamePlayer, Game.SaveDataMgr.DataNameSystem }) do
    assert(not io.open(Game.LocalStorage.GetErrKeyPath(key)), "kill " .. (run - 1) .. " damaged " .. key)
  end
end

if run <= KILLS then
  -- What this start read is kept too, even if the run before was killed before it could say so. The two records may differ
  -- then: a kill between their writes leaves the player's ahead. A first start has made its records but not yet saved them.
  Game.SaveDataMgr.SaveDirtyRecords()
  Game.SystemDataMgr.SaveSystemData()
  local log <close> = io.open(confirmed, "a")
  log:write(table.concat({ records() }, " "), "\n"):flush()
  kill_within(0.3)
  for value = run * 1000000, math.huge do
    Game.PlayerDataMgr.Gold = value
    Game.SystemDataMgr.Data.LatestFileNo = value
    Game.SaveDataMgr.SaveDirtyRecords()
    Game.SystemDataMgr.SaveSystemData()
    log:write(value, " ", value, "\n")
    log:flush()
  end
end

-- The damages, each applied to a whole file: a byte changed in the middle, the second half cut off, the first byte changed
-- (so that it is no longer a container at all).
local damages = {
  function(bytes)
    local middle = #bytes // 2 + 1
    return bytes:sub(1, middle - 1) .. string.char((bytes:byte(middle) + 1) % 256) .. bytes:sub(middle + 1)
  end,
  function(bytes) return bytes:sub(1, #bytes // 2) end,
  function(bytes) return string.char((bytes:byte(1) + 1) % 256) .. bytes:sub(2) end,
}

local function write_bytes(path, bytes)
  local file <close> = assert(io.open(path, "wb"))
  file:write(bytes)
end

if run == KILLS + 1 then
  local steps = {}
  for _, path in ipairs(written()) do
    local name = path:match("^home/localstorage/([^/]+)$")
    -- Chunks of the analytics queue are sent and removed within seconds, and its index's JSON twin is only ever written.
    local passing = name and (name:match("^_logs_data_") or name:match("_json$"))
    if name and not passing and not name:match("^Err_") and not name:match("%.tmpfile$") then
      for kind = 1, #damages do
        -- Every file meets every damage in a long check, and one of them otherwise.
        if LONG or kind == #steps % #damages + 1 then steps[#steps + 1] = name .. " " .. kind end
      end
    end
  end
  write_file(notes .. "steps", table.concat(steps, "\n") .. "\n")
  write_file(notes .. "records", table.concat({ records() }, " ") .. "\n")
end

local steps = lines_of(notes .. "steps")
local step = run - (KILLS + 1)
local gold, system = read_file(notes .. "records"):match("(%d+) (%d+)")

-- What a damaged record says when it starts anew.
local reports = {
  [Game.SaveDataMgr.DataNamePlayer] = "The player record is damaged and starts anew",
  [Game.SaveDataMgr.DataNameSystem] = "The settings are damaged and start anew",
  [Game.SaveDataMgr.DataNameEquip] = "The equipment record is damaged and starts anew",
  [Game.SaveDataMgr.DataNameMail] = "The mailbox is damaged and starts anew",
  -- An index read from damaged bytes may name chunks that are not there, whose records it then drops.
  _logs_index = "_logs_data_%d+ cannot be read; its %d+ records are dropped",
}

-- What the damage of the run before left.
if step >= 1 then
  local name, kind = steps[step]:match("^(%S+) (%d+)$")
  if reports[name] then expect_error(reports[name]) end
  local damaged = read_file(notes .. "damaged")
  local uploaded = backups() > tonumber(read_file(notes .. "backups"))
  local kept = read_file(store .. name) == damaged or read_file(store .. "Err_" .. name) == damaged or uploaded
  assert(kept, ("%s, damaged in way %s, is gone and has no error copy; the store has %s"):format(name, kind, table.concat(written(), " ")))
  -- A new player record takes the next file number from the system record.
  if name ~= Game.SaveDataMgr.DataNamePlayer then
    equal(tostring(Game.PlayerDataMgr.Gold), gold, name .. " damaged, the player's gold")
    if name ~= Game.SaveDataMgr.DataNameSystem then
      equal(tostring(Game.SystemDataMgr.Data.LatestFileNo), system, name .. " damaged, the system record")
    end
  end
  -- Put back, so that the next damage meets a whole store; but not the analytics index, which the game has made anew and whose
  -- old copy would name chunks that have been sent since.
  if name ~= "_logs_index" then write_bytes(store .. name, read_file(notes .. "original")) end
end

if step < #steps then
  local name, kind = steps[step + 1]:match("^(%S+) (%d+)$")
  local original = assert(read_file(store .. name), name .. " is missing")
  do
    -- The analytics threads write their queue at any moment; stopped, they cannot mend the damage before the kill. (The
    -- next record, which only this thread could add, would start them again.)
    Game.LogMgr.OnDestory()
    write_bytes(notes .. "original", original)
    write_bytes(notes .. "damaged", damages[tonumber(kind)](original))
    write_file(notes .. "backups", tostring(backups()))
    os.remove(store .. "Err_" .. name)
    write_bytes(store .. name, read_file(notes .. "damaged"))
    kill()
  end
end
