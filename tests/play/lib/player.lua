-- Plays the hero as a person would: by the pointer alone.
local mission = require("mission")
local player = {}

local FIELD_X, FIELD_Y = 360, 760 -- clear of every HUD button
local TOLERANCE = 0.1             -- degrees
local FASTEST = 60                -- pixels a frame

local function wrap(degrees) return (degrees + 180) % 360 - 180 end

local function angles(x, y, z) return math.deg(math.atan(x, z)), math.deg(math.atan(y, math.sqrt(x * x + z * z))) end

function player.gun() return mission.hero().GunMgr.MasterGun end

-- Waits until the gun in hand is the one of that id, with its change over.
function player.wait_for_gun(id)
  wait_until(function() return player.gun().Deploy.id == id and not mission.hero().GunMgr.InChangingGun end, 3, "gun " .. id)
end

-- The yaw (to the right) and the elevation of the crosshair, in degrees.
function player.view()
  local forward = Game.CameraMain.Near.Forward
  return angles(forward.X, forward.Y, forward.Z)
end

function player.is_ready()
  local hero = mission.hero()
  return Game.Mission.InitFinish and hero and hero.StateMgr.InFight and not hero.StateMgr.InCoverMove and Game.CameraMain.CanDrag
end

function player.wait_ready(seconds) wait_until(player.is_ready, seconds or 60, "the hero to be ready to fight") end

function player.is_holding() return Engine.Touches.Count > 0 end

-- Whether no panel lies over the battlefield.
function player.is_field_free() return not probe:IsCovered(FIELD_X, FIELD_Y) end

-- Puts the finger on the battlefield and keeps it still.
function player.rest() press(FIELD_X, FIELD_Y) end

-- Puts the finger on the battlefield and starts a drag, so that every further move counts.
function player.hold()
  if player.is_holding() then return end
  player.rest()
  move(1, 0)
end

function player.release()
  release()
  step()
end

-- One frame of dragging toward a world point (anything with X, Y and Z), or only a share of the way. Answers how many
-- degrees were left before it.
function player.steer(point, share)
  player.hold()
  local eye = Game.CameraMain.Near.Position
  local yaw, lift = angles(point.X - eye.X, point.Y - eye.Y, point.Z - eye.Z)
  local now_yaw, now_lift = player.view()
  local right, up = wrap(yaw - now_yaw), lift - now_lift
  local row = Game.CameraDeploy.Inst
  local pixels = (share or 1) * 30 * row.DefaultFov / Game.CameraMain.MainCamera.FieldOfView
  local function drag(degrees, speed) return math.max(-FASTEST, math.min(FASTEST, degrees * pixels / speed)) end
  move(drag(right, row.aimSpeedX), drag(up, row.aimSpeedY))
  return math.sqrt(right * right + up * up)
end

-- Drags until the crosshair is on a point, or on whatever a function answers each frame. The finger stays down.
-- Answers false if that takes more than some seconds.
function player.aim(point, seconds)
  local deadline = Engine.Clock.UnscaledTime + (seconds or 3)
  repeat
    if player.steer(type(point) == "function" and point() or point) < TOLERANCE then return true end
  until Engine.Clock.UnscaledTime > deadline
  return false
end

-- Keeps the crosshair on a point, against recoil, until a function answers true.
function player.track(point, done, seconds, what)
  local deadline = Engine.Clock.UnscaledTime + (seconds or 10)
  while not done() do
    if Engine.Clock.UnscaledTime > deadline then error("aimed in vain for " .. (what or "a condition"), 2) end
    player.steer(type(point) == "function" and point() or point)
  end
end

function player.chest(monster) return Game.MissionAutoAttackMgr.GetMonsterPrethoracicPos(monster) end

function player.head(monster) return Game.MissionAutoAttackMgr.GetMonsteHeadPos(monster) end

return player
