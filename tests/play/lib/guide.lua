-- Following the tutorial as a player does: by taps inside the step's hole, or on its dialog.
require "boot"
local guide = {}

function guide.step() return Game.UIGuide.ShownGuide end

-- The pixel of a widget's pivot, where its guide's hole and finger are.
function guide.pivot(widget)
  local at = Engine.Canvas.ToScreen(widget.Node, widget.Node.Position)
  return at.X, at.Y
end

-- Taps what the step on screen asks for, and answers its id; nil while no step shows.
function guide.follow()
  local shown = guide.step()
  if not shown then return nil end
  local target = Game.UIGuide.ShownTarget
  release()
  if target and shown.rect_name == "" and shown.not_force ~= 1 then
    press(guide.pivot(target))
  else
    -- The dialog's button covers the screen.
    press(360, 640)
  end
  step(2)
  release()
  step(2)
  return shown.id
end

-- Follows steps until the one with this id has been tapped.
function guide.follow_to(id, seconds)
  local deadline = player.Seconds + (seconds or 20)
  while true do
    local tapped = guide.step() and guide.follow()
    if tapped == id then return end
    if player.Seconds > deadline then error("waited in vain for guide step " .. id, 2) end
    step()
  end
end

return guide
