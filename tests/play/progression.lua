-- Stamina and boxes recover by the server's clock, a day rolls over, and what was earned survives a restart.
-- options: --debug
local boot = require "boot"
local Power, Box, Items = Game.PowerDataMgr, Game.BoxDataMgr, Game.ItemMgr
boot.wait()
wait(1)

if run == 2 then
  equal(Game.PlayerDataMgr.Gold, 700, "gold")
  equal(Game.HeroDataMgr.GetHeroDataById(1).Level, 2, "hero level")
  equal(Game.TrainDataMgr.GetCurLevel(1), 2, "training")
  assert(Game.EquipDataMgr.HasEquip(5002), "the helmet is gone")
  return
end

local function sleep(seconds)
  focus(false)
  skip_time(seconds)
  focus(true)
  wait(4)
end

Power.Power = 20
Box.OpenBox(1, nil)
Box.RecordBuyInfo(3)
Box.AddFreeCount(3, -3)
Power.Data.TodayAdUseCount = 3
sleep(1000)
equal(Power.Power, 23, "stamina after three periods")
equal(Box.GetCurFreeCount(1), 1, "silver boxes before their time")
equal(Box.GetCurFreeCount(3), 0, "daily boxes on the same day")

sleep(24 * 3600)
equal(Power.Power, Power.MaxPower, "stamina after a day")
equal(Box.GetCurFreeCount(1), 2, "silver boxes")
equal(Box.GetCurFreeCount(2), 1, "the first golden box")
equal(Box.GetCurFreeCount(3), 3, "daily boxes")
local ads
Power.GetTodayPowerAdCount(function(count) ads = count end)
equal(wait_until(function() return ads end), 0, "stamina ads")

Game.PlayerDataMgr.Gold = 1000
for item, count in pairs { [3] = 1, [9001] = 5, [5002] = 1 } do Items.AddItem(item, count, "test") end
equal(Game.HeroDataMgr.HeroLevelUp(1), 1, "levelling the hero")
assert(Game.TrainDataMgr.AddLevel(1) and Game.TrainDataMgr.AddLevel(1))
restart()
