-- The shop tab in the city, by pointer clicks: a good bought from a shelf, a key box opened and the diamond shop looked into.
local mission, ending, city = require "mission", require "ending", require "city"

mission.skip_panels()
mission.enter()
mission.jump(8)
ending.clear_waves(8)
wait_for("BtnBack", 30)
-- As if the third chapter had been won.
hotpatch.set(Game.LockDataMgr, "CheckLockData", function() return true end)
Game.PlayerDataMgr.Gold = 50000
Game.PlayerDataMgr.Money = 500
Game.ItemMgr.AddItem(11002, 100, "test")
wait(1)
click("BtnBack")
city.wait(40)
city.decline_resume()

click("BtnShop")
wait_for("Box1/BtnFree", 10)
wait(1)
shot("shop.png")

-- The first good of the supply shelf.
local gold = Game.PlayerDataMgr.Gold
click("Grid/UiShopIcon/Btn")
wait_for("Panel/Ok", 5)
wait(0.5)
shot("shop-buy.png")
click("Panel/Ok")
wait(1)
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
