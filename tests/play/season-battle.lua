-- What the hero does in a real run reaches the season's tasks: kills and head shots by his own aim, life steal, hits taken
-- while invincible, a buff picked, a revival by ad, kills by a drone that a buff calls and mission 1 won. The counts survive a restart.
local season, mission, ending, player, monsters, city =
  require "season", require "mission", require "ending", require "player", require "monsters", require "city"
local progress = season.progress

-- Pool 1: 1 kills, 3 head hits, 4 blocked hits, 5 life steal, 6 revivals, 8 buffs picked, 9 passes of mission 1, 10 ads,
-- 11 kills by drones.
local COUNTED = { 1, 3, 4, 5, 6, 8, 9, 10, 11 }

if run == 2 then
  season.check_kept()
  return
end

season.open()
for _, id in ipairs(COUNTED) do equal(progress(1, id), 0, "task " .. id .. " before the run") end
city.enter(1)
local hero = mission.hero()
-- Half of a health that no wave can take, so that he lives through the run and life steal still has room to heal.
hero.AttrMgr:ResetMaxHp(100000000)
hero.AttrMgr:SetHp(50000000)
hero.BuffMgr:Add(232, hero, 0, nil) -- life steal
hero.BuffMgr:Add(305, hero, 0, nil) -- invincible for a while every 12 s

local shot_down = 0
-- The nearest monster within 12 m, aimed at its head until it falls; one that hides for 8 s is given up.
wait_until(function()
  local target = monsters.nearest(hero, 12)
  if target then
    local ok = pcall(player.track, function() return player.head(target) end, function() return target.InDie end, 8, "a kill")
    if ok then shot_down = shot_down + 1 end
  end
  return shot_down >= 3 and progress(1, 5) > 0 and progress(1, 4) > 0
end, 240, "kills, life steal and a blocked hit")
player.release()
assert(progress(1, 1) >= shot_down, ("%d kills counted of %d"):format(progress(1, 1), shot_down))
assert(progress(1, 3) >= shot_down, ("%d head hits counted for %d kills at the head"):format(progress(1, 3), shot_down))
-- The line's first task counts kills as well; task 15 counts only from mission 2 on.
equal(Game.SeasonTaskMgr.SeqTask.DataInfo.CurProgress, math.min(progress(1, 1), 20), "kills in the line's first task")
equal(progress(1, 15), 0, "kills of mission 1 in a task of mission 2 and later")

-- Fallen, and revived by an ad.
local ads = progress(1, 10)
ending.die(Game.EDamageType.Bullet)
wait_for("AdBtn", 10)
wait(2.3)
click("AdBtn")
wait_until(function() return not hero.InDie and mission.is_fighting(Game.MissionWaveMgr.CurrentWaveId) end, 20, "the revival")
equal(progress(1, 6), 1, "revivals")
equal(progress(1, 10), ads + 1, "ads watched")

-- A buff picked from an offer, by its card; the offer to double it by an ad is left out.
hotpatch.set(Game.AdMgr, "CanShowFightAd", function() return false end)
local offers = Game.Mission.ActiveMission.RougeLikeMgr
offers:AddBuffCount(1)
local picked = false
Game.UIRougeLikeBuffPanel.ShowInfo(function() picked = true end)
local picks = require "picks"
picks.wait_for("UIRougeLikeBuffPanel")
local cards = 0
wait_until(function()
  if picked then return true end
  if picks.is_open("UIRougeLikeBuffPanel") then
    click("Item1/Btn")
    cards = cards + 1
    wait(0.5)
  end
end, 20, "the picks")
equal(progress(1, 8), cards, "buffs picked")

-- A drone that a buff of the offers calls shoots for the hero, who holds his fire; its kills finish the task of kills by drones.
equal(progress(1, 11), 0, "kills by drones before one is called")
hero.BuffMgr:Add(1053, hero, 0, nil)
wait_until(function()
  if picks.is_open("UIRougeLikeBuffPanel") then click("Item1/Btn") end
  return progress(1, 11) >= 5
end, 240, "five kills by the drone")
equal(season.shown(1, 11), "5/5", "the drones' task")

-- Mission 1 won.
ending.clear_waves(8)
wait_for("BtnBack", 30)
equal(progress(1, 9), 1, "passes of mission 1")

season.restart_keeping { [1] = COUNTED }
