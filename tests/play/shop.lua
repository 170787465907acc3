-- Buying from a shelf reaches the server's analytics with its ids and ad multiple, and shelves restock on their schedule.
-- options: --debug
local boot, season = require "boot", require "season"
local Shop, Time = Game.ShopDataMgr, Game.TimeUtility
boot.wait()
wait(1)

local function received() return read_file(home .. "/server/analytics.jsonl") or "" end

-- The log's threads keep real time.
local function arrives(pattern, what)
  local deadline = os.time() + 20
  while not received():find(pattern) do
    assert(os.time() < deadline, what .. " did not arrive")
    step()
  end
end

local function ids(container)
  local lines, found = Shop.GetShopContainerItems(container), {}
  for i = 0, lines.Count - 1 do found[#found + 1] = tostring(lines[i].Id) end
  return table.concat(found, " ")
end


-- A plain good of the supply shelf.
Game.PlayerDataMgr.Gold = 100000
Game.PlayerDataMgr.Money = 1000
Game.ItemMgr.AddItem(11002, 100, "test")
local good = Shop.GetShopContainerItems(1)[0]
local gold, paid = Game.ItemMgr.GetItemCount(good.NeedItemId), good.NeedItemCount
Game.UiShopBuy.Show(1, 1, good)
wait_for("Panel/Ok")
wait(0.3)
click("Panel/Ok")
equal(Game.ItemMgr.GetItemCount(good.NeedItemId), gold - paid, "the price paid")
wait_for("NormalUiObj/Ok")
wait(0.3)
click("NormalUiObj/Ok")
local plain = string.format('"log_shop".-"shop_id","1","container_id","1","item_type","Normal","buy_item_id","%d","buy_item_count","%d","use_item_id","%d","use_item_count","%d","ad","0","ad_multiple","0"',
  good.GiveItemId, good.GiveItemCount, good.NeedItemId, good.NeedItemCount)
arrives(plain, "the purchase's record")

-- An offer to buy debris, whose gold an ad doubles.
local offer = Shop.GetShopContainerItems(3)[0]
Game.ItemMgr.AddItem(offer.NeedItemId, offer.NeedItemCount, "test")
local bought = offer.GiveItemCount
Game.UiShopBuy.Show(2, 3, offer)
wait(0.5)
click("Panel/Ok")
wait_for("NormalUiObj/AdBtn")
wait(0.3)
click("NormalUiObj/AdBtn")
wait(1)
click("NormalUiObj/Ok")
local doubled = string.format('"log_shop".-"shop_id","2","container_id","3","item_type","Offer","buy_item_id","1","buy_item_count","%d","use_item_id","%d","use_item_count","%d","ad","1","ad_multiple","2"',
  2 * bought, offer.NeedItemId, offer.NeedItemCount)
arrives(doubled, "the offer's record with its ad")

-- The supply shelf restocks at 0:00 and 12:00, and the buyers on Mondays.
season.skip_to(0, 30)
local morning = ids(1)
season.skip_to(11, 59)
equal(ids(1), morning, "the shelf at 11:59")
season.skip_to(12, 0)
local noon = ids(1)
assert(noon ~= morning, "restocked at noon")
season.skip_to(23, 0)
equal(ids(1), noon, "the shelf at 23:00")

local before, weekday = ids(3), Time.GetWeekDay(Time.ServerTimeStamp)
season.skip_to(0, 1, (7 - weekday) % 7)
equal(Time.GetWeekDay(Time.ServerTimeStamp), 1, "the day")
local monday = ids(3)
assert(monday ~= before, "the buyers on Monday morning")
season.skip_to(23, 0)
equal(ids(3), monday, "the buyers on Monday evening")
season.skip_to(0, 1, 5)
equal(ids(3), monday, "the buyers on Sunday")
season.skip_to(0, 1)
assert(ids(3) ~= monday, "the buyers on the next Monday")
