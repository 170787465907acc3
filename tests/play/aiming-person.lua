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
  local outcome = person.play_mission {
    mouse = "new",
    taught = true,
    enough = function() return Game.MissionWaveMgr.CurrentWaveId > NEWCOMER_WAVES end,
  }
  print(("newcomer: %s; %d strokes, %d past the mark"):format(outcome.report, outcome.hand.strokes, outcome.hand.overshoots))
  assert(not mission.hero().InDie, ("the newcomer fell before wave %d was over"):format(NEWCOMER_WAVES))
  assert(outcome.told, "nothing told the newcomer to duck under a red mark")
  return
end

local outcome = person.play_mission { mouse = true, dodges = true, heeds = true }
local hand = outcome.hand
print(("mission %d: %s; %d strokes, %d past the mark, %.2f pixels of picture a pixel of hand learnt"):format(
  id, outcome.report, hand.strokes, hand.overshoots, hand.gain))
assert(outcome.won, "the hero fell")
for _, deed in ipairs { "ducks", "reloads" } do assert(outcome[deed] > 0, "no " .. deed) end
assert(hand.overshoots > 0, "a hand that never overshoots")
