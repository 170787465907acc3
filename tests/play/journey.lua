-- A new save played through as a new player meets the game, by pointer and keys alone: the story, mission 1 and its lessons,
-- the city's guides, and then each mission from its card. Once a careful person has won a mission, the Auto fire and Auto
-- Pick buttons play it again, untouched; between missions he spends what he has won.
-- short: through mission 2 and the city's lessons after it. whole: through mission 6.
-- cases: short whole
-- long cases: whole
-- long seeds: 20
tutorial = true
local newcomer, city = require "newcomer", require "city"

local LAST = case == "short" and 2 or 6
math.randomseed(seed)

local figures = {}
local function report(id, outcome, auto)
  figures[id] = { seconds = outcome.seconds, lowest = outcome.lowest, auto = auto }
  print(("mission %d: %s in %.0f s, lowest health %.0f%%; auto play %s"):format(id, outcome.won and "won" or "lost",
    outcome.seconds, 100 * outcome.lowest,
    auto and ("%s in %.0f s, lowest health %.0f%%"):format(auto.won and "won" or "lost", auto.seconds, 100 * auto.lowest) or "shut"))
  print("  " .. outcome.report)
end

newcomer.read_story()
for id = 1, LAST do
  local outcome = newcomer.person_run(id, id > 1)
  assert(outcome.won, ("the hero fell in mission %d: %s"):format(id, outcome.report))
  newcomer.settle_in_city()
  if id == 1 then print("steps: " .. table.concat(newcomer.steps, " ")) end
  -- Once won, the mission lets the buttons play it.
  local auto = newcomer.auto_run(id)
  newcomer.settle_in_city()
  report(id, outcome, auto)
end
print("steps: " .. table.concat(newcomer.steps, " "))
