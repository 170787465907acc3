-- Mission 6 on a new save, without cheats: a careful person wins its nine waves up the freight yard in four to six minutes,
-- the last against the yard's guardian. Every kind of enemy that came before is met on the way: soldiers, the dead, trucks
-- and robots on the road's middle, and aircraft.
-- long seeds: 20
local chapters = require "chapters"

local GUARDIAN = 135
local KINDS = { truck = 501, robot = 502, gunship = 503, plane = 504 }

local seen = {}
chapters.win(6, GUARDIAN, function(monster) seen[monster.Deploy.id] = true end, function()
  for name, id in pairs(KINDS) do assert(seen[id], "no " .. name .. " was met") end
  assert(seen[101] and seen[301], "no soldier or zombie was met")
end)
