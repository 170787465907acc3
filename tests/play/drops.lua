-- Coins and diamonds fly out and are picked up; a fight shows its numbers.
local mission = require "mission"
local player = require "player"

mission.skip_panels()
mission.enter()
local run, diamonds = Game.Mission.ActiveMission, Game.PlayerDataMgr.Money
local spout = mission.hero().Node.Position
spout.X, spout.Y, spout.Z = 0, 1, 28
for i = 1, 10 do run.DropItemStreamer:EnterChunk(Game.DropItemData.NewDropData(i <= 8 and 1 or 2, spout, 3, 1, 40 * i)) end
wait(0.75)
shot("drops.png")
local drops = Game.DropItem.EntitySet:ToArray()
assert(drops.Length >= 5, "the drops appear one after another")
local first = drops[0].Node.Position
assert(first.Y > 0 and math.abs(first.X) + math.abs(first.Z - 28) > 0.05, "a drop is thrown, and stays above the ground")
wait(0.7)
shot("flight.png")
wait_until(function() return Game.DropItem.EntitySet:ToArray().Length == 0 end, 5, "every drop to be picked up")
equal(run.DropMgr.MonsterGold, 24, "the gold picked up")
equal(Game.PlayerDataMgr.Money - diamonds, 2, "the diamonds picked up")

local monster = wait_until(function()
  local one = mission.monsters()[1]
  return one and math.abs(one.Node.Position.X) < 4 and one
end, 20, "a monster in the open")
player.hold()
player.track(function() return player.chest(monster) end, function() return monster.AttrMgr:GetCurHpPresent() < 0.5 end, 20, "hits")
shot("numbers.png")
player.track(function() return player.head(monster) end, function() return monster.InDie end, 20, "the kill")
wait(0.2)
shot("kill.png")
