-- Mission 7 on a new save, without cheats: a careful person wins its ten waves up the snowbound pass in four to six minutes,
-- the last against the fortress's marshal. Every kind of enemy that came before is met on the way: soldiers and
-- specialists, the dead, trucks and robots on the road's middle, and aircraft.
-- long seeds: 20
local chapters = require "chapters"

local MARSHAL = 136
local KINDS = { truck = 501, robot = 502, gunship = 503, plane = 504, soldier = 101, zombie = 301, specialist = 106 }

local seen = {}
chapters.win(7, MARSHAL, function(monster) seen[monster.Deploy.id] = true end, function()
  for name, id in pairs(KINDS) do assert(seen[id], "no " .. name .. " was met") end
end)
