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

-- The panels between the waves. They follow one another and never stack, so that at most one of them may be in sight.
local panels = {
  "UILuckyAngel", "UILuckyDevil", "UILuckyBuffGeted", "UILuckyZhuanPan", "UILuckyEvent", "UILuckyAd",
  "UITryWeapon", "UIAdTryWeapon", "UITrySkill", "UIRougeLikeBuffPanel", "UIRougeLikeBuffGeted",
}

-- Those of them whose texts are in sight: shown, and faded to no less than a twentieth.
function picks.in_sight()
  local seen = {}
  for _, view in ipairs(panels) do
    local panel = instance(view)
    if panel and panel.Node.ActiveInScene and Engine.FadeGroup.AlphaOf(panel.Node) > 0.05 and panel.Node.LocalScale.X > 0.05 then
      seen[#seen + 1] = view
    end
  end
  return seen
end

-- From now on, fails the frame in which two panels between the waves are in sight together, as when one fades over the next.
function picks.forbid_overlaps()
  local each_frame = step
  function step(frames)
    for _ = 1, frames or 1 do
      each_frame()
      local seen = picks.in_sight()
      if #seen > 1 then
        shot("overlap.png")
        error(table.concat(seen, " and ") .. " are in sight at once", 2)
      end
    end
  end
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
