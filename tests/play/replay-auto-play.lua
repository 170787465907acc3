-- A mission won before asks, as its first wave starts, whether to play it by itself; auto attack taken there stays on the
-- HUD for the run, past the first offer, and a run that the hero has not won before asks nothing.
local mission, city, picks = require "mission", require "city", require "picks"

local function asked() return picks.is_open("UIAutoPlaySelectPanel") end

mission.enter()
assert(not asked(), "a first run of the mission asked about auto play")
local first = Game.Mission.ActiveMission
wait_until(function()
  if not picks.answer() then mission.kill_all() end
  wait(0.2)
  return Game.Mission.ActiveMission ~= first or mission.hero().InWinAction
end, 300, "the win")
wait_until(function()
  wait(0.3)
  for _, name in ipairs { "BtnClose", "BtnBack" } do pcall(click, name) end
  return city.is_up()
end, 60, "the city after the win")
equal(Game.PlayerDataMgr.GetBattleCount(1), 1, "the saved wins")
wait(1.5)

-- The chapter's card is pressed as by city.enter, but the question is answered here.
local wait_for_fight = mission.wait_for_fight
mission.wait_for_fight = function() wait_until(asked, 60, "the question about auto play") end
city.enter(1)
mission.wait_for_fight = wait_for_fight
assert(Game.Mission.ActiveMission ~= first, "the same run")
wait(0.6)
assert(Game.GamePause.InPause, "the question holds the game paused")
assert(mission.hero().CurrCover, "the hero was asked before he reached his cover")
assert(not mission.hero().StateMgr:Has(Game.EChrState.InFight), "the wave started before the answer")
shot("replay-auto-play.png")
click("UIAutoPlaySelectPanel/Items/Item1/Btn")
mission.wait_for_fight(1)
assert(Game.MissionAutoPlayMgr.AutoPlay, "auto attack is on")

-- The first offer, after wave 2, keeps the button that the answer earned and closes the other.
wait_until(function()
  if not Game.GamePause.InPause then mission.kill_all() end
  return picks.is_open("UIRougeLikeBuffPanel")
end, 120, "the first offer")
wait(0.5)
assert(visible("UiAutoAttackBtn"), "the auto attack button went with the offer")
assert(not visible("UiAutoSelectBtn"), "the auto select button stayed through the offer, unearned")
assert(Game.MissionAutoPlayMgr.AutoPlay, "auto attack stopped at the offer")
