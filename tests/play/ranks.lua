-- The leaderboards by pointer clicks, after a win of mission 1 whose first kills the hero makes himself: the head bar's story
-- board and the chapter cards' score boards show the player alone with the furthest wave and the best score that his run sent
-- to the built-in server, and a
-- chapter that he has not played shows nobody and no place of his. The endless mode cannot be reached yet, so its board is
-- opened by unlocking its button, and shows an empty board.
-- shots: the pictures of each board
local city, mission, player, ending, lookup = require "city", require "mission", require "player", require "ending", require "lookup"

local text, view, open = lookup.text, lookup.view, lookup.is_open
local function rows(class) return view(class).Rows.Count end
local function within(class, name) return view(class).Node.Name .. "/" .. name end

assert(not Game.LockDataMgr.CheckLockData(Game.ESystemType.RankChapter), "the story board is open before the first win")
mission.skip_panels()
mission.enter()
local hero = mission.hero()
hero.AttrMgr:ResetMaxHp(100000)
hero.AttrMgr:SetHp(100000)
for kill = 1, 2 do
  local target = wait_until(function() return mission.monsters()[1] end, 20, "a monster")
  player.track(function() return player.head(target) end, function() return target.InDie end, 30, "kill " .. kill)
end
player.release()
mission.jump(8)
ending.clear_waves(8)
city.back_from_win()

local player = Game.PlayerDataMgr
local wave = player.GetMissionWavePassCount(1)
assert(wave >= 1, "no wave of mission 1 recorded")

-- The story board, from the head bar.
wait_for("RankChapterBtn", 10)
wait(1)
click("RankChapterBtn")
wait_until(function() return open(Game.UIRankChapterView) and rows(Game.UIRankChapterView) == 1 end, 10, "the story board's line")
wait(0.5)
local mine = within(Game.UIRankChapterView, "Panel/MyItem/")
local line = within(Game.UIRankChapterView, "Panel/RankScroll/Viewport/RankListPanel/RankItem/")
equal(text(line .. "RankText"), "1st", "the player's rank on the board")
equal(text(line .. "NameText"), player.Nick, "the player's name on the board")
equal(text(line .. "ScoreText"), Game.UIRankChapterItemBind.GetScoreTxt(1, wave), "the player's furthest wave on the board")
equal(text(mine .. "RankText"), "1st", "the player's own place")
equal(text(mine .. "ScoreText"), text(line .. "ScoreText"), "the player's own progress")
shot("rank-story.png")
click(within(Game.UIRankChapterView, "Panel/CloseBtn"))
wait_until(function() return not open(Game.UIRankChapterView) end, 5, "the story board to close")

-- Mission 1's score board, from its card.
wait(0.5)
click("Chapter1/BtnRank")
wait_until(function() return open(Game.UIRankScoreView) and rows(Game.UIRankScoreView) == 1 end, 10, "the score board's line")
wait(0.5)
mine = within(Game.UIRankScoreView, "Panel/MyItem/")
line = within(Game.UIRankScoreView, "Panel/RankScroll/Viewport/RankListPanel/RankItem/")
local best = tostring(player.Data.MaxScore)
assert(player.Data.MaxScore > 0, "the run scored nothing")
equal(text(line .. "ScoreText"), best, "the best score on the board")
equal(text(line .. "RankText"), "1st", "the player's rank on the score board")
equal(text(mine .. "ScoreText"), best, "the player's own best score")
shot("rank-score-1.png")
click(within(Game.UIRankScoreView, "Panel/CloseBtn"))
wait_until(function() return not open(Game.UIRankScoreView) end, 5, "the score board to close")

-- Mission 2's board holds nobody: the first chapter's line and place are gone at once and stay gone.
wait(0.5)
click("Chapter2/BtnRank")
wait_until(function() return open(Game.UIRankScoreView) end, 5, "the second score board")
equal(rows(Game.UIRankScoreView), 0, "lines of another chapter")
wait(2)
equal(rows(Game.UIRankScoreView), 0, "lines on a chapter that nobody played")
equal(text(mine .. "RankText"), "------", "a place on a chapter not played")
equal(text(mine .. "ScoreText"), "------", "a score on a chapter not played")
shot("rank-score-2.png")
click(within(Game.UIRankScoreView, "Panel/CloseBtn"))
wait_until(function() return not open(Game.UIRankScoreView) end, 5, "the score board to close")

-- The endless board, whose button the endless mode's chapter would open.
Game.LockDataMgr.Data.LockInfo[5] = true -- ESystemType.RankEndless
view(Game.UiMainCityHead):CheckTopOpen()
wait_for("RankEndlessBtn", 5)
wait(0.5)
click("RankEndlessBtn")
wait_until(function() return open(Game.UIRankEndlessView) end, 5, "the endless board")
wait(1)
equal(rows(Game.UIRankEndlessView), 0, "lines on a board that nobody played")
assert(text(within(Game.UIRankEndlessView, "Panel/CountDownText")) ~= "", "the countdown to the settlement")
click(within(Game.UIRankEndlessView, "Panel/CommentBtn"))
wait_until(function() return open(Game.UIRankCommentView) end, 5, "the reward bands")
wait(0.5)
assert(view(Game.UIRankCommentView).Rows.Count > 0, "no reward band")
shot("rank-bands.png")
click(within(Game.UIRankCommentView, "Panel/CloseBtn"))
wait_until(function() return not open(Game.UIRankCommentView) end, 5, "the bands to close")
