-- What a new player meets first: the hint, letting go to reload, and a red drum.
local mission, hand, ending = require "mission", require "player", require "ending"

mission.skip_panels()
mission.enter()
hand.wait_ready()
assert(visible("AimHint/Plate"), "a new player is told how to aim")
shot("hint.png")
-- How far a drag of 100 pixels to the right moves the picture: a far point ahead, in pixels.
local function picture_shift()
  local camera = Game.CameraMain.MainCamera
  local mark = camera.Node.Position + camera.Node.Forward * 60
  local before = camera:WorldToScreen(mark)
  for _ = 1, 10 do move(10, 0) end
  wait(0.5)
  return before.X - camera:WorldToScreen(mark).X
end

-- A drag at the sky leaves him down, and the hint with him; it goes once the crosshair has brought him up against an enemy.
hand.hold()
local ducked = picture_shift()
move(0, 30)
move(0, 30)
wait(0.5)
assert(visible("AimHint/Plate") and not mission.hero().GunMgr.MasterGun.InFire, "a drag at nothing leaves the hint")
local enemy = wait_until(function() return mission.monsters()[1] end, 20, "an enemy")
hand.track(function() return hand.chest(enemy) end, function() return mission.hero().GunMgr.MasterGun.InFire end, 10, "a shot")
wait(0.5)
assert(not visible("AimHint/Plate"), "the hint goes once he has risen to fire")

-- Risen, the view narrows, and the same drag turns it less, so that the picture moves as far under the hand as it did ducked.
move(-100, 0)
wait(1.5)
local risen = picture_shift()
print(("a drag of 100 pixels moves the picture %.0f pixels ducked and %.0f risen"):format(ducked, risen))
assert(mission.hero().StateMgr.InAiming and Game.CameraMain.MainCamera.FieldOfView < Game.CameraDeploy.Inst.DefaultFov - 5,
  "he stays up with the view narrowed while the button is held")
assert(risen > 0.8 * ducked and risen < 1.25 * ducked,
  ("a drag of 100 pixels moves the picture %.0f pixels ducked and %.0f risen"):format(ducked, risen))

-- The key's tap lands in the frame after the release, far from the pointer.
local yaw, lift = hand.view()
player:SetKey("R", true)
release()
key("R")
wait(0.5)
local new_yaw, new_lift = hand.view()
assert(math.abs(new_yaw - yaw) < 1 and math.abs(new_lift - lift) < 1, "letting go to reload does not turn the view")

local exploded
hotpatch.hotfix_after(Game.SceneDrum, "PlayBombEffect", function() exploded = true end)
hand.track({ X = 3.3, Y = 0.6, Z = 31.6 }, function()
  mission.kill_all()
  return exploded
end, 3, "the drum to explode")

-- Once he has passed a wave of mission 1, no later run teaches him again.
local first_run = Game.Mission.ActiveMission
ending.clear_waves(1)
mission.wait_for_fight(2)
ending.die()
ending.give_up()
wait_for("BtnBack")
wait(0.5)
click("BtnBack")
if wait_until(function() return visible("BtnClose") and "links" or Game.Mission.ActiveMission ~= first_run end) == "links" then
  click("BtnClose")
end
ending.wait_for_new_run(first_run)
hand.wait_ready()
wait(1)
assert(not visible("AimHint/Plate"), "the hint is back in a later run")
