-- Half an hour of random input raises no error and reaches no dead end: in one sitting, or with the game killed every few minutes.
-- cases: sitting crashes
-- long only
-- long seeds: 4
local monkey = require "monkey"

if case == "crashes" then
  monkey.play(150 + 7 * run)
  if run < 10 then kill() end
else
  -- The trial skill is offered only to a player who has not had its guide, which the game counts as done from the start.
  hotpatch.hotfix_before(Game.UITrySkill, "ShowInfo", function()
    while Game.GuideMgr.guideData.finishedGuide:Remove(Game.GuideMgr.TrialSkillGuide) do end
  end)
  monkey.play(30 * 60)
  equal(monkey.best_wave, 8, "the last wave that the monkey saw")
end
monkey.sober_up()
monkey.report()
