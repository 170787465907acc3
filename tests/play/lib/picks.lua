-- The panels between the waves.
local mission, lookup = require "mission", require "lookup"
local picks = {}

local function instance(view) return lookup.view(Game[view]) end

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

local veiled = { "UIDialog", "UIMissionEnd", table.unpack(panels) }
local corners = {}
for i, xy in ipairs { { 1, 1 }, { 719, 1 }, { 1, 1279 }, { 719, 1279 } } do
  corners[i] = Engine.Mouse.Position
  corners[i].X, corners[i].Y = xy[1], xy[2]
end

-- How opaque the strongest veil over the whole screen is, as a share of its own tint, and which view it belongs to.
function picks.veil()
  local strongest, owner = 0, nil
  for _, view in ipairs(veiled) do
    local panel = instance(view)
    local dim = panel and panel.Node.ActiveInScene and panel.Node:FindBelow("Dim")
    if dim and dim.ActiveInScene then
      local covers, rect = true, dim:Get(typeof(Engine.UiRect))
      for _, corner in ipairs(corners) do covers = covers and rect:ContainsScreenPoint(corner, nil) end
      local alpha = covers and Engine.FadeGroup.AlphaOf(dim) or 0
      if alpha > strongest then strongest, owner = alpha, view end
    end
  end
  return strongest, owner
end

-- From now on, fails the frame in which the veil comes back up within half a second of having nearly gone: it must stay up while
-- one panel replaces another, rather than fade out and in between them.
function picks.forbid_blinks()
  local each_frame, up, gone_at, last = step, false, nil, nil
  function step(frames)
    for _ = 1, frames or 1 do
      each_frame()
      local veil, owner = picks.veil()
      if up and veil < 0.3 then
        up, gone_at = false, player.Seconds
      elseif not up and veil > 0.7 then
        if gone_at and player.Seconds - gone_at < 0.5 then
          shot("blink.png")
          error(("the veil blinked for %.2f s between %s and %s"):format(player.Seconds - gone_at, last, owner), 2)
        end
        up = true
      end
      if veil > 0.7 then last = owner end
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
  "RewardIconRoot/RewardIcon/Btn", "IgnoreBtn", "UIAdTryWeapon/Panel/CloseBtn", "EventDebris/CloseBtn", "UIMonsterInfoView/Panel/CloseBtn",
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
