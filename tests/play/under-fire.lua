-- The soldiers of mission 1 shoot of their own accord: the cover takes it while the hero ducks, he does while he stands, and he
-- rolls on when the cover breaks.
local mission = require("mission")

local PLENTY = 1000000

mission.enter()
mission.jump(2)
local hero = mission.hero()
local cover, health = hero.CurrCover, hero.AttrMgr
local wall = cover.FracturedObject
health:ResetMaxHp(PLENTY)
health:SetHp(PLENTY)

-- A zombie's blow would reach over the cover.
local function under_fire_until(condition, seconds, what)
  wait_until(function()
    for _, monster in ipairs(mission.monsters()) do
      if not monster:GetType().Name:find("Human") then monster.HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end
    end
    return condition()
  end, seconds, what)
end

under_fire_until(function() return wall.HpPercent < 0.7 end, 120, "cracks in the cover")
equal(health:GetCurHp(), PLENTY, "hit points of the ducked hero")
shot("cracked.png")

under_fire_until(function()
  hero.StateMgr:Set(Game.EChrState.Aiming, true)
  return health:GetCurHp() < PLENTY
end, 60, "a hit on the standing hero")
hero.StateMgr:Set(Game.EChrState.Aiming, false)

under_fire_until(function() return cover.Disable end, 120, "the cover to break")
wait(0.4)
shot("broken.png")
wait_until(function() return hero.CurrCover ~= cover and hero.ActionController:InCrouch() and hero.StateMgr.CanCoverMove end,
  3, "the roll to the next cover")
