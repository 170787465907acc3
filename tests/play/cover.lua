-- The hero ducks in his first cover, rises into first person to fire, and rolls to the next cover and back.
local mission = require("mission")
local player = require("player")

mission.enter()
local hero = mission.hero()
local body, first = hero.ActionController, hero.CurrCover
wait(1)
assert(body:InCrouch(), "he ducks in his cover")
shot("1-ducked.png")

local target = wait_until(function() return mission.monsters()[1] end, 20, "an enemy")
player.track(function() return player.chest(target) end, function() return hero.FpsArmsMgr.InFps end, 20, "a clear shot")
wait(0.3)
assert(not body:InCrouch(), "he rises to fire")
shot("2-firing.png")
player.release()
wait(0.8)
assert(body:InCrouch() and not hero.FpsArmsMgr.InFps, "he ducks again")

local function roll(left, name)
  local from = hero.CurrCover
  hero:MoveToNearCover(left)
  for frame = 1, 3 do
    wait(0.22)
    shot(name .. frame .. ".png")
  end
  wait_until(function() return hero.CurrCover ~= from and hero.StateMgr.CanCoverMove end, 3, "the end of the roll")
  wait(0.5)
  assert(body:InCrouch(), "he ducks after a roll")
  shot(name .. "-ducked.png")
end

roll(false, "3-right")
roll(true, "4-left")
assert(hero.CurrCover == first, "he is back where he began")
