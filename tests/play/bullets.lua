-- Each class of bullet, fired from the hero's gun at the three targets of the firing range, hurts whom it should.
local mission = require("mission")

mission.enter(901)
local hero = mission.hero()
local loadout, gun = Game.GunData(), nil
loadout.FireRate, loadout.DamageFactor, loadout.ClipCount, loadout.Atk = 1, 1, 30, 100
hero.GunMgr:EquipGun(1002, Game.EEquipSlot.Weapon1, loadout, false, function(equipped) gun = equipped end)
wait_until(function() return gun end, 5, "the gun in hand")
local FULL = 1000000

local function vector(x, y, z)
  local made = hero.Center
  made.X, made.Y, made.Z = x, y, z
  return made
end

local function standing()
  local found, all = {}, Game.GameUtility.FindEnemys(hero)
  for i = 0, all.Count - 1 do found[#found + 1] = all[i] end
  return found
end

wait_until(function() return #standing() == 3 end, 20, "three targets")
wait(1)

-- One dead ahead, one beside it and one a little further off, all frozen.
local targets, places = standing(), { { 0, 24 }, { 0.9, 24.1 }, { -3.5, 27 } }
for i, target in ipairs(targets) do
  target.SelfPause = true
  target.Node.Position = vector(places[i][1], 0, places[i][2])
  target.AttrMgr:ResetMaxHp(FULL)
end

local function fire(id, source, from, to, team)
  local flying
  Game.BulletFactory.CreateBullet(id, source, function(bullet)
    bullet.TeamType = team
    bullet:Shoot(from, to - from, 1)
    flying = bullet
  end)
  return wait_until(function() return flying end, 2, "bullet " .. id)
end

local rows = {
  { "rifle", 1001, "x--" }, { "pellets", 1006, "x--" }, { "laser", 1007, "x--" }, { "flame", 1008, "xx-" },
  { "rocket", 1009, "xx-" }, { "missile", 1010, "xx-" }, { "ball", 1011, "xx-" }, { "chain", 1012, "xxx" },
  { "charged", 1013, "xx-" }, { "fan", 1014, "xx-" }, { "ricochet", 1015, "xx-" }, { "extra", 2001, "x--" },
}
for _, row in ipairs(rows) do
  for _, target in ipairs(targets) do target.AttrMgr:SetHp(FULL) end
  fire(row[2], gun, vector(0, 1.4, 13), vector(0, 1.1, 24), hero.TeamType)
  wait(0.22)
  shot(row[1] .. ".png")
  wait(2.5)
  local hurt = ""
  for _, target in ipairs(targets) do hurt = hurt .. (target.AttrMgr:GetCurHp() < FULL and "x" or "-") end
  equal(hurt, row[3], "whom the " .. row[1] .. " hurts")
end

-- A soldier's round from the side reaches the hero, who loses nothing while he ducks.
local soldier, hp = targets[1], hero.AttrMgr:GetCurHp()
assert(hero.ActionController:InCrouch(), "the hero ducks")
local chest = vector(hero.Center.X, 0.6, hero.Center.Z)
local round = fire(50001, soldier, chest + vector(2, 0, 0), chest, soldier.TeamType)
wait(0.3)
assert(round.InCache, "the round has hit")
equal(hero.AttrMgr:GetCurHp(), hp, "the ducked hero's hit points")

for i, id in ipairs({ 50001, 50003, 50021 }) do
  fire(id, targets[i], targets[i].Center + vector(0, 0.4, -1), hero.Center, soldier.TeamType)
end
wait(0.2)
shot("incoming.png")
wait(0.6)
shot("incoming-rocket.png")
