-- The shop tab in the city, by pointer clicks: the head bar's boxes, a good bought from a shelf, a key box opened and the
-- diamond shop looked into.
-- It opens once the third chapter is won, and a chapter double card running at the end of mission 1 doubles what it gives.
local mission, ending, city = require "mission", require "ending", require "city"
local Locks, Shop = Game.LockDataMgr, Game.ESystemType.Shop

mission.skip_panels()
mission.enter()
equal(Game.ItemMgr.AddItem(31, 1, "test"), 31, "the chapter double card")
local gold, due
watch_calls(Game.Mission, "ProcessOverData", function()
  local drops = Game.Mission.ActiveMission.DropMgr
  gold, due = Game.PlayerDataMgr.Gold, 500 + drops.TotalAddGold + drops.MonsterGold
end)
mission.jump(8)
ending.clear_waves(8)
wait_for("BtnBack", 30)
wait(1)
hotpatch.set(Game.Mission, "ProcessOverData", nil)
equal(require("lookup").text("NormalTitle"), Game.G.R("结算奖励(双倍卡)"), "the end panel's title")
equal(ending.shown_rewards()[1], 2 * due, "the doubled gold of the first win")
equal(Game.PlayerDataMgr.Gold - gold, 2 * due, "the gold gained")

-- As if the first three chapters had been won, all but the third's last wave first.
local waves = Game.PlayerDataMgr.Data.MissionWaveCount
waves[2], waves[3] = 8, 10
assert(not Locks.CheckLockData(Shop), "the shop before the third chapter's last wave")
waves[3] = 11
assert(Locks.CheckLockData(Shop), "the shop after the third chapter")
city.back_with_savings()

-- The head bar's box button shows with the boxes and opens the two key boxes.
wait_for("BoxBtn", 10)
click("BoxBtn")
wait_for("UiBoxView/Panel/CloseBtn", 5)
wait(0.5)
shot("boxes.png")
click("UiBoxView/Panel/CloseBtn")
wait_until(function() return not visible("UiBoxView/Panel/CloseBtn") end, 5, "the box popup to close")

click("BtnShop")
wait_for("Box1/BtnFree", 10)
wait(1)
shot("shop.png")

-- The first good of the supply shelf.
gold = Game.PlayerDataMgr.Gold
city.buy_first_good("shop-buy.png")
assert(Game.PlayerDataMgr.Gold < gold or visible("NormalUiObj/Ok"), "the purchase")
if visible("NormalUiObj/Ok") then click("NormalUiObj/Ok") end
wait(1)

click("Box1/BtnFree")
wait(4)
shot("shop-box.png")
for _ = 1, 6 do
  if visible("NormalUiObj/Ok") then click("NormalUiObj/Ok") elseif visible("UiRewardEquip/Panel/Ok") then click("UiRewardEquip/Panel/Ok") end
  wait(0.8)
end

click("Links/DiamondShop")
wait_for("UiDiamondShop/Panel/CloseBtn", 5)
wait(0.5)
shot("diamond-shop.png")
click("UiDiamondShop/Panel/CloseBtn")
