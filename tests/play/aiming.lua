-- What a new player meets first: the hints to aim and to duck, letting go to reload, and a red drum. In the `later` case
-- nothing marks him before wave 4, as in some fights: he is told to duck there. In the `again` case he falls in his first
-- wave and starts mission 1 again from its chapter card: both hints are still his.
-- cases: first later again
local mission, hand, ending, lookup = require "mission", require "player", require "ending", require "lookup"

mission.skip_panels()
mission.enter()
hand.wait_ready()

local function is_marked()
  for _, monster in ipairs(mission.monsters()) do
    if monster.HudAtkWarn.InAttackWarn then return true end
  end
end
local function stands_marked() return is_marked() and mission.hero().StateMgr.InAiming end
-- He rises against a soldier and then aims over his head, so that the soldier lives to take aim at him.
local function rise_until_marked()
  local soldier
  local function over(height)
    return function()
      if not (alive(soldier) and not soldier.InDie) then soldier = mission.monsters()[1] end
      local at = soldier and hand.head(soldier) or Game.CameraMain.Near.Position + Game.CameraMain.Near.Forward * 20
      return { X = at.X, Y = at.Y + height, Z = at.Z }
    end
  end
  hand.track(over(0), function() return soldier and mission.hero().StateMgr.InAiming end, 30, "him to rise")
  hand.track(over(2), stands_marked, 30, "a red mark while he stands")
  step(2)
end

-- Down, he is told nothing; risen under a red mark, he is told to duck (`told` says where), and the hint goes as he lets go.
local function taught_to_duck(told, picture)
  assert(not visible("DuckHint/Plate"), "no duck hint while he is down")
  rise_until_marked()
  assert(visible("DuckHint/Plate"), told)
  shot(picture)
  release()
  wait(0.3)
  assert(not visible("DuckHint/Plate"), "the duck hint goes as he lets go")
end

-- He falls, leaves the end panel and its advice, and is in mission 1 again: from its chapter card, if the city came up.
local function play_again(first_run)
  ending.lose()
  click("BtnBack")
  if wait_until(function() return visible("BtnClose") and "links" or Game.Mission.ActiveMission ~= first_run end) == "links" then
    click("BtnClose")
  end
  ending.wait_for_new_run(first_run)
end

if case == "later" then
  ending.clear_waves(3)
  mission.wait_for_fight(4)
  taught_to_duck("a new player who has not yet ducked, standing under a red mark in wave 4, is told to duck",
    "duck-hint-later.png")
  return
end

if case == "again" then
  local first_run = Game.Mission.ActiveMission
  assert(visible("AimHint/Plate"), "a new player is told how to aim")
  -- A fall in wave 1 settles nothing, and the run gives way to the city at once.
  ending.die()
  ending.give_up()
  ending.wait_for_new_run(first_run)
  assert(Game.GuideMgr.enterMissionOne, "the new run was started from the chapter card")
  hand.wait_ready()
  wait(1)
  assert(visible("AimHint/Plate"), "a player who fell in his first wave is told how to aim again from the chapter card")
  ending.clear_waves(1)
  mission.wait_for_fight(2)
  taught_to_duck("and to duck, standing under a red mark in that run's second wave", "duck-hint-again.png")
  return
end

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
assert(visible("AimHint/Plate/Rise") and lookup.text("AimHint/Plate/Rise") ~= "",
  "the hint says that he rises only with the crosshair on an enemy")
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

-- The next wave shoots back. While a soldier's red mark is up and he stands, he is told to let go; once he has, no more.
taught_to_duck("a new player standing under a red mark is told to duck", "duck-hint.png")
rise_until_marked()
assert(not visible("DuckHint/Plate"), "once he has ducked, the hint stays away")
release()
play_again(first_run)
hand.wait_ready()
wait(1)
assert(not visible("AimHint/Plate"), "the hint is back in a later run")
