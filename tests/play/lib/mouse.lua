-- A hand on a mouse, as a person moves it. He sees where his mark lies on the screen, and after a moment's reaction moves
-- the pointer toward it in one quick stroke, which falls short or overshoots; then he looks again and corrects with a smaller
-- stroke. How far the picture moves for a stroke he learns as he goes, starting from the desktop's habit of one to one. He
-- knows nothing of the game's figures: only what the screen shows him. The seed decides his errors.
local player = require "player"
local mouse = {}

-- A hand used to a mouse, and one that has held one rarely and plays for the first time: slower to look again, its strokes
-- wider of the mark, and slow to learn how far the picture moves.
local HANDS = {
  practised = {
    reaction = { 0.16, 0.28 }, -- seconds from one look to the next stroke
    stroke = 0.09,             -- seconds that the shortest stroke lasts
    per_pixel = 0.0004,        -- and the seconds that each pixel of it adds
    scatter = 0.16,            -- the spread of a stroke's length, as a share of it
    overshoot = 0.1,           -- a stroke's length runs this share too long on average
    wobble = 0.07,             -- radians by which its direction strays
    steady = 2.5,              -- pixels of error that no hand can take out
    settled = 5,               -- pixels from the mark within which he holds still
    learning = 0.3,            -- how much one stroke changes what he expects of the next
    pursuit = 0.8,             -- the share of the mark's own drift that his hand follows between strokes
    notice = nil,              -- seconds before he turns to a new target or heeds a warning, if not the player's own
  },
  new = {
    reaction = { 0.4, 0.7 }, stroke = 0.12, per_pixel = 0.0006, scatter = 0.28, overshoot = 0.25, wobble = 0.12, steady = 3.5,
    settled = 7, learning = 0.12, pursuit = 0.5, notice = { 0.8, 1.6 },
  },
}

local random = math.random
local function now() return Engine.Clock.UnscaledTime end
local function between(range) return range[1] + random() * (range[2] - range[1]) end

-- A normally distributed number.
local function normal() return math.sqrt(-2 * math.log(1 - random())) * math.cos(2 * math.pi * random()) end

-- A minimum-jerk profile: the share of a stroke done after a share of its time.
local function done_by(t) return t * t * t * (10 - 15 * t + 6 * t * t) end

-- Where a world point lies on the screen, in pixels right and up of the crosshair. One behind him or far to the side counts as
-- a screen and a half away in its direction, as a person sweeps toward what he cannot see.
local function seen_at(point)
  local camera = Game.CameraMain.MainCamera
  local on = camera:WorldToScreen(point)
  local size = Engine.Host.Current.ScreenSize
  local x, y = on.X - size.X / 2, on.Y - size.Y / 2
  local far = 1.5 * size.Y
  if on.Z <= 0 or math.abs(x) > far or math.abs(y) > far then
    local forward, eye = camera.Node.Forward, camera.Node.Position
    local side = (point.X - eye.X) * forward.Z - (point.Z - eye.Z) * forward.X
    local length = math.sqrt(x * x + y * y)
    if on.Z <= 0 or length == 0 then x, y, length = (side >= 0 and 1 or -1), 0, 1 end
    x, y = far * x / length, far * y / length
  end
  return x, y
end

-- His hand, carried from one mark to the next so that what he has learned stays with him.
-- `kind` is "practised" (the default) or "new".
function mouse.hand(kind)
  local traits = HANDS[kind or "practised"] or error("no hand of the kind " .. tostring(kind), 2)
  return { gain = 1, strokes = 0, overshoots = 0, looks = 0, traits = traits }
end

-- One frame of aiming at whatever `point` answers each frame. The finger is put down first if it is not. The first stroke
-- starts at once: the caller has already given him the time to notice his mark.
function mouse.aim(hand, point)
  local plan, trait = { next_look = now() }, hand.traits
  return function()
    player.hold()
    local mark = point()
    local x, y = seen_at(mark)
    -- Between strokes his eye follows a mark that moves, and his hand goes with it, a little behind.
    local drift_x, drift_y = 0, 0
    if plan.mark then
      local was_x, was_y = seen_at(plan.mark)
      drift_x, drift_y = trait.pursuit * (x - was_x) / hand.gain, trait.pursuit * (y - was_y) / hand.gain
    end
    plan.mark = mark
    if plan.stroke then
      local stroke = plan.stroke
      stroke.frame = stroke.frame + 1
      local share = done_by(math.min(1, stroke.frame / stroke.frames))
      local dx, dy = stroke.dx * share - stroke.sent_x, stroke.dy * share - stroke.sent_y
      dx, dy = dx >= 0 and math.floor(dx) or math.ceil(dx), dy >= 0 and math.floor(dy) or math.ceil(dy)
      if dx ~= 0 or dy ~= 0 then move(dx, dy) else step() end
      stroke.sent_x, stroke.sent_y = stroke.sent_x + dx, stroke.sent_y + dy
      if stroke.frame >= stroke.frames then
        plan.stroke, plan.next_look = nil, now() + between(trait.reaction)
        plan.after = stroke
      end
      return
    end
    if now() < plan.next_look then
      plan.drift_x, plan.drift_y = (plan.drift_x or 0) + drift_x, (plan.drift_y or 0) + drift_y
      local dx, dy = math.floor(plan.drift_x + 0.5), math.floor(plan.drift_y + 0.5)
      plan.drift_x, plan.drift_y = plan.drift_x - dx, plan.drift_y - dy
      if dx ~= 0 or dy ~= 0 then move(dx, dy) else step() end
      return
    end

    -- He looks, and what the last stroke did to the picture teaches him.
    local last = plan.after
    hand.looks = hand.looks + 1
    if last and x * last.x + y * last.y < 0 then hand.overshoots = hand.overshoots + 1 end
    -- A picture that zoomed meanwhile teaches him nothing about his hand.
    local zoom = Game.CameraMain.MainCamera.FieldOfView
    if last and math.abs(last.zoom - zoom) < 1 and math.abs(last.sent_x) + math.abs(last.sent_y) > 20 then
      local moved = (last.x - x) * last.sent_x + (last.y - y) * last.sent_y
      local seen = moved / (last.sent_x ^ 2 + last.sent_y ^ 2)
      if seen > 0.2 and seen < 6 then hand.gain = hand.gain + trait.learning * (seen - hand.gain) end
    end
    plan.after = nil
    local want_x, want_y = x, y
    local off = math.sqrt(want_x ^ 2 + want_y ^ 2)
    if off < trait.settled then
      plan.next_look = now() + between(trait.reaction) / 2
      step()
      return
    end

    local reach = (1 + trait.overshoot + trait.scatter * normal()) / hand.gain
    local turn = trait.wobble * normal()
    local cos, sin = math.cos(turn), math.sin(turn)
    local dx = reach * (want_x * cos - want_y * sin) + trait.steady * normal()
    local dy = reach * (want_x * sin + want_y * cos) + trait.steady * normal()
    local length = math.sqrt(dx * dx + dy * dy)
    local frames = math.max(3, math.floor((trait.stroke + trait.per_pixel * length) * 60 + 0.5))
    plan.stroke = { dx = dx, dy = dy, frames = frames, frame = 0, sent_x = 0, sent_y = 0, x = x, y = y, zoom = zoom }
    hand.strokes = hand.strokes + 1
    step()
  end
end

return mouse
