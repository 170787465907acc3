-- The panels between the waves.
local mission = require "mission"
local picks = {}

local function instance(view) return hotpatch.generic(Game.XUI_Manager, "GetInstance", Game[view])() end

function picks.is_open(view)
  local panel = instance(view)
  return panel and panel.Node.Active
end

-- Waits for a panel, and for the moment in which it ignores the pointer.
function picks.wait_for(view, seconds)
  wait_until(function() return picks.is_open(view) end, seconds or 15, view)
  wait(0.3)
  return instance(view)
end

function picks.layers(buff_id)
  local buff = mission.hero().BuffMgr:GetBuffById(buff_id)
  return buff and buff.LayerCount or 0
end

-- What an undemanding player presses on each panel; he watches no ads.
local usual_buttons = {
  "UIDialog/Panel/Sure", "ExtraBuffBtn", "TakeOne", "Items/Item3/Btn", "Items/Item1/Btn", "UILuckyZhuanPan/Sure",
  "Buff1/Btn", "UILuckyDevil/Cancel", "BtnB", "LeaveBtn", "GetBuffBtn", "AcceptBtn", "ConfirmBtn", "SureButton",
  "RewardIconRoot/RewardIcon/Btn", "IgnoreBtn", "UIAdTryWeapon/Panel/CloseBtn", "EventDebris/CloseBtn",
}

-- Presses one button of whichever panel is waiting, and answers whether there was one. Call it every frame or so.
function picks.answer()
  if not Game.GamePause.InPause then return false end
  for _, name in ipairs(usual_buttons) do
    if visible(name) and pcall(click, name) then return true end
  end
  return false
end

return picks
