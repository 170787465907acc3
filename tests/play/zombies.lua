-- A crowd of zombies reaches the hero's cover, and follows him to the next. One that gets stuck logs an error.
local mission, monsters = require("mission"), require("monsters")
local REACH = 3.5

mission.enter()
mission.jump(3)
local hero = mission.hero()
monsters.hardy(hero)
hotpatch.set(Game.FracturedObject, "OnHit", function() end) -- a break would roll him before he is told to
local crowd = monsters.wait_for(nil, 6)

local function is_surrounded()
  for _, zombie in ipairs(crowd) do
    if zombie.AutoMoveMgr.AutoMoving or monsters.distance(zombie, hero) > REACH then return false end
  end
  return true
end

wait_until(is_surrounded, 45, "the crowd to reach the first cover")
shot("crowd.png")

for _, left in ipairs({true, false, false}) do
  local cover = hero.CurrCover
  hero:MoveToNearCover(left)
  wait_until(function() return hero.CurrCover ~= cover and mission.is_fighting(3) and not hero.StateMgr.InCoverMove end, 5, "the roll")
  wait(1)
  wait_until(is_surrounded, 20, "the crowd to follow")
end
