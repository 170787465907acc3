-- A new save played through as a new player meets the game, by pointer and keys alone: the story, mission 1 and its lessons,
-- the city's guides, and then each mission from its card. Once a careful person has won a mission, the Auto fire and Auto
-- Pick buttons play it again, untouched; between missions he spends what he has won.
-- short: through mission 2 and the city's lessons after it. whole: through mission 7 and a first endless run.
-- The short one is played twice at once, the second time against a slow server, and both must go the same way: each mission's
-- trace is the frame, the world's fingerprint and digests of the log and the saves.
-- cases: short whole
-- long cases: whole
-- long seeds: 20
-- twice: short
tutorial = true
-- A rewarded ad held for half an hour of play has gone stale: the next offer he takes logs that none is loaded, loads afresh
-- and shows the new one.
if case == "whole" then expect_error("请先加载广告") end
local newcomer, city = require "newcomer", require "city"

local LAST = case == "short" and 2 or 7
local ENDLESS_MINUTES = 10
local endless
math.randomseed(seed)

local figures = {}
local function report(id, outcome, auto)
  figures[id] = { seconds = outcome.seconds, lowest = outcome.lowest, auto = auto }
  print(("mission %d: %s in %.0f s, lowest health %.0f%%; auto play %s"):format(id, outcome.won and "won" or "lost",
    outcome.seconds, 100 * outcome.lowest,
    auto and ("%s in %.0f s, lowest health %.0f%%%s"):format(auto.won and auto.touches == 0 and "won" or auto.won and "won touched"
      or "lost", auto.seconds, 100 * auto.lowest, auto.touches > 0 and "; halted by " .. auto.stalls or "") or "shut"))
  print("  " .. outcome.report)
  print(("  trace: frame %d, %s, log %s, saves %s"):format(Engine.Clock.Frame, probe:Fingerprint(), probe:LogDigest(),
    probe:SavesDigest()))
end

local function play_endless()
  assert(not endless, "a second endless run")
  endless = newcomer.endless_run(ENDLESS_MINUTES)
  print(("endless run: %s at stage %d after %.0f s, lowest health %.0f%%"):format(
    endless.fell and "fell" or "left", endless.stage, endless.seconds, 100 * endless.lowest))
  print("  " .. endless.report)
end

-- The endless mode's guide sends him into his first run as soon as it opens.
local function settle()
  if newcomer.settle_in_city() then
    play_endless()
    newcomer.settle_in_city()
  end
end

newcomer.read_story()
for id = 1, LAST do
  local outcome = newcomer.person_run(id, id > 1)
  assert(outcome.won, ("the hero fell in mission %d: %s"):format(id, outcome.report))
  settle()
  if id == 1 then print("steps: " .. table.concat(newcomer.steps, " ")) end
  -- Once won, the mission lets the buttons play it.
  local auto = newcomer.auto_run(id)
  settle()
  newcomer.errands()
  settle()
  report(id, outcome, auto)
end
if case == "whole" and not endless then play_endless() end
print("steps: " .. table.concat(newcomer.steps, " "))
