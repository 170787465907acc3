-- Two hours away from the city: the offer reads the time away, its ad doubles what it shows and adds a bonus, and a press
-- while it closes gives nothing more.
local city, lookup = require "city", require "lookup"
local Items = Game.ItemMgr

city.after_first_win()
wait(1)
focus(false)
skip_time(2 * 3600)
focus(true)
wait_for("UIOfflineRewardView/Panel/TakeBtn", 10)
wait(0.5)
shot("time-away.png")

local view = lookup.view(Game.UIOfflineRewardView)
local bind = hotpatch.generic(Engine.Node, "Get", Game.UIOfflineRewardViewBind)(view.Node)
-- Time online is counted in whole seconds about once a second, so the time away may read a second either side of two hours,
-- depending on where in its second the battle before it ended.
local h, m, s = bind.txtTime.Text:match("^(%d+):(%d%d):(%d%d)$")
assert(h, "the time away reads as hours, minutes and seconds: " .. bind.txtTime.Text)
local away = tonumber(h) * 3600 + tonumber(m) * 60 + tonumber(s)
assert(math.abs(away - 2 * 3600) <= 1, "the time away: expected 2:00:00, got " .. bind.txtTime.Text)
assert(not bind.ObjExtraTip.Active, "two hours are below the cap")

local offered, held = {}, {}
local icons = hotpatch.read(bind, "_rewardIcons")
for i = 0, icons.Count - 1 do
  local line = icons[i].RewardData
  offered[line.ItemId] = line.ItemCount
end
assert(offered[1] and offered[1] > 0, "gold is offered")
-- The ad's bonus is one of these.
local bonus = { 5101, 6101 }
for _, id in ipairs { 1, 11001, bonus[1], bonus[2] } do held[id] = Items.GetItemCount(id) end

click("UIOfflineRewardView/Panel/TakeBtn")
step(2)
if visible("UIOfflineRewardView/Panel/TakeBtn") then click("UIOfflineRewardView/Panel/TakeBtn") end
if visible("UIOfflineRewardView/Panel/CloseBtn") then click("UIOfflineRewardView/Panel/CloseBtn") end
wait(4)
assert(not visible("UIOfflineRewardView"), "the offer has closed")

for id, count in pairs(offered) do
  equal(Items.GetItemCount(id) - held[id], 2 * count, "twice the offered item " .. id)
end
local gained = Items.GetItemCount(bonus[1]) - held[bonus[1]] + Items.GetItemCount(bonus[2]) - held[bonus[2]]
equal(gained, 2, "the ad's bonus debris")
equal(Game.OfflineRewardMgr.GetOffsetSecs(), 0, "the offer is spent")
