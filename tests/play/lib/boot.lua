-- Getting from the first frame to the start screen.
local boot = {}

function boot.is_up() return Game.GameWorld.InitOver end

function boot.wait() wait_until(boot.is_up, 60, "the start-up") end

-- The message of the start-up dialog while it shows.
function boot.asks()
  local first = Game.FirstStartGame.Inst
  return first and first.updateDialog.window.ActiveInScene and first.updateDialog.text.Text
end

function boot.dialog() return wait_until(boot.asks, 60, "the start-up dialog") end

function boot.confirm()
  wait(0.3)
  click(Game.FirstStartGame.Inst.updateDialog.ok.Node.Name)
end

return boot
