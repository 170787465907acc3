-- Mission 3 on a new save, without cheats: a careful person wins its eleven short waves in four to six minutes, the last
-- against the foreman.
-- long seeds: 20
local chapters = require "chapters"

local FOREMAN = 132

chapters.win(3, FOREMAN)
