-- Getting from the first frame to the start screen.
local boot = {}

-- A scenario plays a player who has done the tutorial unless it sets the global `tutorial` to true: whenever the game is
-- entered or a run comes back, every guide counts as done, though the story only ever moves on, and, unless it sets
-- `starter_gift`, the starter gift has been claimed, so that it does not pop up over the city.
hotpatch.set(Game.GuideMgr, "TryEnterFirstBattle", function()
  if not tutorial then
    local guide = Game.GuideMgr.guideData
    local story = guide.storyStep
    Game.GuideMgr.DebugSkipGuide()
    guide.storyStep = math.max(story, guide.storyStep)
  end
  if not tutorial and not starter_gift then
    local player = Game.PlayerDataMgr.Data
    if player.NoviceGiftData == nil then player.NoviceGiftData = Game.NoviceGiftData() end
    player.NoviceGiftData.Owned = true
  end
  if not Game.GuideMgr.FirstBattleIsDue then return false end
  Game.SceneLoader.EnterMission(1, false, false)
  return true
end)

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
