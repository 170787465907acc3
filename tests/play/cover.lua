-- The hero ducks in his first cover, rises into first person to aim, and rolls to the next cover and back.
local mission = require("mission")

mission.enter()
local hero = mission.hero()
local body, first = hero.ActionController, hero.CurrCover
wait(1)
assert(body:InCrouch(), "he ducks in his cover")
shot("1-ducked.png")

Game.Operator.SetAiming(hero, true)
wait(0.6)
assert(hero.FpsArmsMgr.InFps and not body:InCrouch(), "he rises into first person")
shot("2-aiming.png")
Game.Operator.SetAiming(hero, false)
wait(0.6)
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
