-- A new save played through as a new player meets the game, by pointer and keys alone: the story, mission 1 and its lessons,
-- the city's guides, and then each mission from its card. Once a careful person has won a mission, the Auto fire and Auto
-- Pick buttons play it again, untouched; between missions he spends what he has won.
-- short: through mission 2 and the city's lessons after it. whole: through mission 7 and a first endless run.
-- The short one is played twice at once, the second time against a slow server, and both must go the same way: each mission's
-- trace is the frame, the world's fingerprint and digests of the log and the saves.
-- cases: short whole
-- long seeds: 20 whole
-- twice: short
-- With REDOUBT_KEEP_SAVES=DIR, each run keeps a copy of its home in DIR/mission-N as he is about to go into mission N (2 to 7).
-- The case resume, named by hand with --home on such a copy, plays on from there to the endless run, so that a late mission
-- is met again without the hour of play before it; his whims and the game's seed are those of a new run from that save.
tutorial = true
-- A rewarded ad held for half an hour of play has gone stale: the next offer he takes logs that none is loaded, loads afresh
-- and shows the new one.
if case ~= "short" then expect_error("请先加载广告") end
local newcomer, city, mission = require "newcomer", require "city", require "mission"

local LAST = case == "short" and 2 or 7
local KEEP, NEXT = os.getenv("REDOUBT_KEEP_SAVES"), "journey-next"
local ENDLESS_MINUTES = 10
local endless
math.randomseed(seed)

local figures = {}
local function report(id, outcome, auto)
  figures[id] = { seconds = outcome.seconds, lowest = outcome.lowest, auto = auto }
  print(("mission %d: %s in %.0f s%s, lowest health %.0f%%; auto play %s"):format(id, outcome.won and "won" or "lost",
    outcome.seconds, outcome.tries and (" on try %d"):format(outcome.tries) or "", 100 * outcome.lowest,
    auto and ("%s in %.0f s, lowest health %.0f%%%s"):format(auto.won and auto.touches == 0 and "won" or auto.won and "won touched"
      or "lost", auto.seconds, 100 * auto.lowest, (auto.answers ~= "" and "; answered " .. auto.answers or "")
      .. (auto.touches > 0 and "; halted by " .. auto.stalls or "")) or "shut"))
  print("  " .. outcome.report)
  if auto then
    print(("  auto play reached wave %d of %d and %s; health lost to: %s"):format(auto.wave, auto.waves,
      auto.won and "won" or auto.fell and "fell" or "ended without falling", auto.hurts))
  end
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

-- The saves and the local server's records; the log and the lock stay behind, and so does the analytics queue: its own
-- threads write and empty it while the copy is made, so a copy could hold an index naming a chunk already sent and gone.
local function keep_home(id)
  local folder, kept = ("%s/mission-%d/"):format(KEEP, id), 0
  for _, path in ipairs(written()) do
    local inner = path:match("^home/(.+)$")
    local queue = inner and inner:match("^localstorage/_logs_")
    local data = inner and not queue and inner ~= "redoubt.log" and inner ~= "lock" and read_file(home .. "/" .. inner)
    if data then
      write_file(folder .. inner, "")
      local file <close> = assert(io.open(folder .. inner, "wb"))
      file:write(data)
      kept = kept + 1
    end
  end
  assert(kept > 0, "REDOUBT_KEEP_SAVES keeps the home that drive makes, and there is none with --home")
  write_file(folder .. NEXT, tostring(id))
  print(("kept %d files of the home in %s"):format(kept, folder))
end

newcomer.count_deeds()
local first = 1
if case == "resume" then
  first = tonumber(read_file(home .. "/" .. NEXT) or "")
  assert(first, "the case resume plays on from a home that REDOUBT_KEEP_SAVES kept, and " .. home .. " is none")
  require("boot").wait()
  wait_until(city.is_open, 60, "the city")
  city.decline_resume()
  -- Mission 1, behind him in that save, told him in its second wave what a red mark means.
  require("person").told = true
  settle()
else
  newcomer.read_story()
end
-- A mission that he loses he plays again, as a player would, so that the later missions are still met; the run fails at its
-- end all the same.
local TRIES = 3
local falls = {}
local function person_run(id)
  local outcome = newcomer.person_run(id, id > 1)
  for try = 1, TRIES do
    if outcome.won then
      outcome.tries = try > 1 and try or nil
      return outcome
    end
    falls[#falls + 1] = ("mission %d, try %d: %s"):format(id, try, outcome.report)
    print(("mission %d: fell on try %d: %s"):format(id, try, outcome.report))
    assert(try < TRIES, ("the hero fell in mission %d on each of %d tries: %s"):format(id, TRIES, table.concat(falls, "; ")))
    -- Back in the city, or sent straight into the mission again.
    local begun = newcomer.settle_in_city()
    if begun then
      mission.wait_for_fight(1, 60)
      equal(Game.Mission.ActiveMission.MissionDeploy.id, id, "the mission that he was sent into again")
    end
    outcome = newcomer.person_run(id, not begun)
  end
end

for id = first, LAST do
  if KEEP and id > 1 and case ~= "resume" then keep_home(id) end
  local outcome = person_run(id)
  assert(outcome.told, "nothing in mission 1 told him to duck under a red mark")
  settle()
  if id == 1 then print("steps: " .. table.concat(newcomer.steps, " ")) end
  -- Once won, the mission lets the buttons play it.
  local auto = newcomer.auto_run(id)
  settle()
  newcomer.errands()
  settle()
  report(id, outcome, auto)
end
if case ~= "short" and not endless then play_endless() end
print("steps: " .. table.concat(newcomer.steps, " "))
local deeds = newcomer.deeds
print(("deeds: bought %d, composed %d, wore %d, trained %d, claimed %d"):format(deeds.bought, deeds.composed, deeds.wore,
  deeds.trained, deeds.claimed))
-- By the endless run the shop, the equipment, the training and the quests have all been open for chapters.
if case == "whole" then
  for deed, count in pairs(deeds) do assert(count > 0, "on his way to the endless mode he never " .. deed) end
end
assert(#falls == 0, ("he won every mission, but fell %d %s on the way: %s"):format(#falls, #falls == 1 and "time" or "times",
  table.concat(falls, "; ")))
