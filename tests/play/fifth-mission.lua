-- Mission 5 on a new save, without cheats: a careful person wins its ten waves over the airfield in four to six minutes, the
-- last against the command gunship.
-- long seeds: 20
local chapters = require "chapters"

local GUNSHIP = 134

chapters.win(5, GUNSHIP)
