-- Hours of random input raise no error, reach no dead end and leave nothing behind: in one sitting on a new save, in one on a
-- save that has opened every chapter, where he roams over all of them, or with the game killed every few minutes. In a sitting
-- what the game holds is counted at every load, and must not grow from one visit of a place to the next.
-- cases: sitting roaming crashes
-- long only
-- long seeds: 4
local monkey = require "monkey"

-- A rewarded ad held for half an hour has gone stale, as one may over hours of play and days let pass: the next offer taken
-- logs that none is loaded, loads afresh and shows the new one.
expect_error("请先加载广告")

local MINUTES = 70

if case == "crashes" then
  monkey.play(150 + 7 * run)
  if run < 10 then kill() end
elseif case == "roaming" then
  require("chapters").open(8)
  -- One who roams leaves an endless run that has held him for a quarter of an hour: one run is one visit, and counts
  -- want visits.
  local run, began = nil, 0
  monkey.play(MINUTES * 60, function()
    local active, hero = Game.Mission.ActiveMission, Game.GamePlayer.ActiveCharacter
    if monkey.runs ~= run then run, began = monkey.runs, Engine.Clock.UnscaledTime end
    if active and active.IsEndless and Engine.Clock.UnscaledTime > began + 15 * 60 and alive(hero) and not hero.InDie
      and Game.Mission.InitFinish then
      require("ending").die()
    end
  end)
  monkey.check_flat(6)
else
  -- The trial skill is offered only to a player who has not had its guide, which the game counts as done from the start.
  watch_calls(Game.UITrySkill, "ShowInfo", function()
    while Game.GuideMgr.guideData.finishedGuide:Remove(Game.GuideMgr.TrialSkillGuide) do end
  end)
  monkey.play(MINUTES * 60)
  assert(monkey.best_wave >= 8, "the monkey never saw the last wave of the first mission")
  monkey.check_flat(6)
end
monkey.sober_up()
monkey.report()
