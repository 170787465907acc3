-- The pointer and the keys answer at once: a quick drag turns the view from its first move, and a key struck while the
-- pause menu is still closing taps its button when the menu has gone.
-- cases: drags keys
local mission = require "mission"

mission.skip_panels()
mission.enter()
mission.wait_for_fight(1)

if case == "drags" then
  local view = Game.CameraMain.MainCamera.Node
  local function yaw() local ahead = view.Forward return math.deg(math.atan(ahead.X, ahead.Z)) end
  -- The same 40 pixels in one move, in two and in four turn the view as far; the first drag of the run among them.
  local turns = {}
  for _, moves in ipairs { { 40 }, { 20, 20 }, { 10, 10, 10, 10 }, { 40 } } do
    local before = yaw()
    press(360, 700)
    for _, dx in ipairs(moves) do move(dx, 0) end
    release()
    step(3)
    turns[#turns + 1] = yaw() - before
  end
  for i, turn in ipairs(turns) do
    assert(math.abs(turn) > 1 and math.abs(turn - turns[2]) < 0.05 * math.abs(turns[2]),
      ("drag %d turned the view %.2f degrees, where 20 + 20 pixels turn it %.2f"):format(i, turn, turns[2]))
  end
else
  -- R in each frame of the pause menu's closing reloads once the menu has gone.
  local reloads = 0
  hotpatch.set(Game.Operator, "Reload", function() reloads = reloads + 1 end)
  for delay = 0, 8, 2 do
    Game.UiMissionView.OnSetting()
    wait_for("Contiune")
    wait(0.5)
    click("Contiune")
    step(delay)
    local before = reloads
    key("R")
    wait(0.6)
    equal(reloads - before, 1, ("reloads by R %d frames after the pause menu began to close"):format(delay))
    wait(0.5)
  end
  hotpatch.set(Game.Operator, "Reload", nil)
  -- Esc twice on an enemy's card closes the card and does not open the pause menu behind it.
  Game.UIMonsterInfoView.Show(301)
  wait_for("CloseBtn")
  wait(0.5)
  key("Escape")
  step(2)
  key("Escape")
  wait(1)
  assert(not visible("CloseBtn") and not visible("Contiune"), "Esc twice on an enemy's card")
end
