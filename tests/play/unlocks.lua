-- The equipment page opens with the first win of mission 1 and its second gun slot with the first win of mission 2, as the
-- operate table says. Until then the slot shows a lock and a press tells when it opens; after, it is empty and opens nothing.
local mission, city, lookup = require "mission", require "city", require "lookup"

local Lock, Feature = Game.LockDataMgr, Game.ESystemType

local row = lookup.row
local function page() return lookup.view(Game.UiEquipView) end
local function placeholder() return page().Bind.Gun2.Icon.Sprite.Name end

local tips = {}
watch_calls(Game.UiPanelTips, "Show", function(text) tips[#tips + 1] = text end)

mission.skip_panels()
mission.enter()
assert(not Lock.CheckLockData(Feature.Equip), "the equipment page is open before the first win")
mission.jump(8)
require("ending").clear_waves(8)
city.back_from_win()
assert(Lock.CheckLockData(Feature.Equip), "the equipment page is still shut after the first win")
assert(not Lock.CheckLockData(Feature.SecondGun), "the second gun is open after mission 1")

click("BtnEquip")
wait_for("Gun2", 5)
wait(0.5)
print("locked slot", placeholder())
assert(placeholder():find("icon_lock", 1, true), "the locked slot's picture")
click("Gun2")
wait(0.5)
equal(tips[#tips], row(Game.OperateDeploy, 9).Tips, "the tip of the locked slot")
assert(not visible("UiEquipInfo"), "the locked slot opened a piece")

-- Mission 2 is won with its waves cut short.
click("BtnFight")
wait(1)
city.enter(2)
local waves = row(Game.MissionDeploy, 2).WaveCount
mission.jump(waves)
wait_until(function()
  mission.kill_all()
  return visible("BtnBack")
end, 120, "the end of mission 2")
city.back_from_win()
assert(Lock.CheckLockData(Feature.SecondGun), "the second gun is still shut after mission 2")
-- Mission 2 also brings a hero, who is announced first.
wait_for("UiHeroGot", 5)
wait(1)
click("Ok")
wait(1)

click("BtnEquip")
wait_for("Gun2", 5)
wait(0.5)
print("open slot", placeholder())
assert(placeholder():find("icon_empty_gun", 1, true), "the open, empty slot's picture")
local told = #tips
click("Gun2")
wait(0.5)
equal(#tips, told, "toasts after a press of the open, empty slot")
assert(not visible("UiEquipInfo"), "the open, empty slot opened a piece")
shot("second-gun.png")

-- Each later chapter opens what its rows name: mission 3 brings the sapper and the shop, announced as the hero of mission 2 was.
click("BtnFight")
wait(1)
assert(not Game.HeroDataMgr.GetHeroDataById(6), "the sapper is owned before mission 3")
assert(not Lock.CheckLockData(Feature.Shop), "the shop is open before mission 3")
city.enter(3)
mission.jump(row(Game.MissionDeploy, 3).WaveCount)
wait_until(function()
  mission.kill_all()
  return visible("BtnBack")
end, 120, "the end of mission 3")
city.back_from_win()
wait_for("UiHeroGot", 5)
assert(Game.HeroDataMgr.GetHeroDataById(6), "mission 3 did not bring the sapper")
assert(Lock.CheckLockData(Feature.Shop), "the shop is still shut after mission 3")
