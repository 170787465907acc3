-- A soldier finds a car across his way, walks round it to his cover, fires from there, and falls as a ragdoll.
local mission, monsters = require("mission"), require("monsters")
local PISTOLEER = 102

local function point(x, y, z)
  local at = Engine.Node("Point").Position
  at.X, at.Y, at.Z = x, y, z
  return at
end

mission.enter()
mission.jump(2)
local hero = mission.hero()
monsters.hardy(hero)

-- The first soldier comes out of the left alley at (-5, 38) and makes for the crates at (-2.2, 30.5).
local car = Game.ResourcesDatabase.LoadImmediately("scenes/props/car.prefab"):Instantiate(nil)
car.Position, car.Euler = point(-3.9, 0, 35), point(0, 90, 0)
Engine.NavGraph.Current:Rescan(car:Get(typeof(Engine.Collider)).Bounds)
local soldier = monsters.wait_for(PISTOLEER, 1)[1]

local watcher = hotpatch.generic(Engine.Node, "Add", Engine.Camera)(Engine.Node("Watcher"))
watcher.Depth, watcher.FieldOfView, watcher.CullingMask = 100, 50, Game.CameraMain.MainCamera.CullingMask
watcher.Node.Position, watcher.Node.Euler = point(2.5, 8, 27.5), point(47, -41, 0)

-- Shadows go with the first camera, but soldiers act only while the hero's camera runs.
local function watch(png)
  Game.CameraMain.MainCamera.Enabled = false
  shot(png)
  Game.CameraMain.MainCamera.Enabled = true
end

local passed_at
wait_until(function()
  local at = soldier.Node.Position
  if not passed_at and at.Z < 35 then
    passed_at = at.X
    watch("1-round-the-car.png")
  end
  return soldier.InCover
end, 20, "the soldier to take cover")
assert(math.abs(passed_at + 3.9) > 2.05, "he went through the car, at x = " .. passed_at)
wait(0.5)
watch("2-in-cover.png")

local fired = false
hotpatch.hotfix_after(Game.GunMuzzleMgr, "PlayMuzzle", function(muzzle)
  fired = fired or muzzle.MuzzleTrans:IsWithin(soldier.Node)
end)
wait_until(function() return fired end, 30, "a shot")
step(2)
watch("3-firing.png")

local hips = soldier.SlotBind.RagdoolBody
soldier.HitMgr:DirectDie(Game.EDamageType.DirectDie, false)
wait(0.35)
watch("4-falling.png")
wait(1.2)
assert(not hips.Kinematic and hips.Node.Position.Y < 0.6, "he is not down")
watch("5-down.png")
