-- A person who aims with a mouse wins missions 1 to 3 with the default settings and no aim assist. His hand reacts late,
-- overshoots and corrects itself; he reloads when the clip runs dry, ducks when he is warned of shots and rolls from a blow
-- at his cover, as the monsters' introductions tell him. Missions 2 and 3 are played on a save that has passed the ones
-- before, with the gear that they gave. A newcomer, whose hand is new to a mouse and who has read nothing but the hints,
-- comes through the first waves of mission 1; that a red mark calls for ducking he learns from the hint, the first time one
-- marks him as he stands.
-- cases: first second third newcomer
-- long seeds: 20
local mission, person, city, chapters = require "mission", require "person", require "city", require "chapters"

local NEWCOMER_WAVES = 3

local id = ({ first = 1, second = 2, third = 3, newcomer = 1 })[case]
if id == 1 then
  mission.enter()
else
  chapters.open(id)
  city.enter(id)
end
equal(Game.XGameSetting.AimAssist, Game.EAimAssist.None, "the aim assist of a new save")

if case == "newcomer" then
  -- He plays through the first waves, and on until the wave in which the hint first tells him to duck is over: not every
  -- fight marks him while he stands in the wave that teaches it.
  local told_in
  local outcome = person.play_mission {
    mouse = "new",
    taught = true,
    look = function() told_in = told_in or person.told and Game.MissionWaveMgr.CurrentWaveId end,
    enough = function() return told_in and Game.MissionWaveMgr.CurrentWaveId > math.max(told_in, NEWCOMER_WAVES) end,
  }
  local played = math.max(told_in or Game.MissionWaveMgr.CurrentWaveId, NEWCOMER_WAVES)
  print(("newcomer: %s; told in wave %s; %d strokes, %d past the mark"):format(outcome.report, told_in or "none",
    outcome.hand.strokes, outcome.hand.overshoots))
  assert(not mission.hero().InDie, ("the newcomer fell before wave %d was over"):format(played))
  assert(told_in, "nothing told the newcomer to duck under a red mark in mission 1")
  return
end

local outcome = person.play_mission { mouse = true, dodges = true, heeds = true }
local hand = outcome.hand
print(("mission %d: %s; %d strokes, %d past the mark, %.2f pixels of picture a pixel of hand learnt"):format(
  id, outcome.report, hand.strokes, hand.overshoots, hand.gain))
assert(outcome.won, "the hero fell")
for _, deed in ipairs { "ducks", "reloads" } do assert(outcome[deed] > 0, "no " .. deed) end
assert(hand.overshoots > 0, "a hand that never overshoots")
