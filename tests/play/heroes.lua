-- The page of heroes by clicks: too few diamonds lead to the shortage screen; enough buy the heavy gunner, who then fights the
-- next mission with his own skill and passives.
local mission, city = require "mission", require "city"

local GUNNER = 2

city.after_first_win()

click("BtnHero")
wait_for("Hero" .. GUNNER, 5)
wait(0.5)
shot("ranger.png")
click("Hero" .. GUNNER)
wait(1)
shot("gunner.png")
equal(Game.PlayerDataMgr.Data.RoleId, 1, "the hero who fights while the gunner is only looked at")

Game.PlayerDataMgr.Data.Money = 100
click("BtnUnlock")
wait_for("UiCurrencyNotEnough", 5)
wait(0.5)
shot("short.png")
click("BtnClose")
wait(0.5)

Game.PlayerDataMgr.Data.Money = 300
click("BtnUnlock")
wait_for("UiHeroGot", 5)
wait(1.5)
shot("joined.png")
equal(Game.PlayerDataMgr.Data.RoleId, GUNNER, "the hero who fights after the purchase")
equal(Game.PlayerDataMgr.Money, 0, "the diamonds left")
click("Ok")
wait(1)

click("BtnFight")
wait(1)
city.enter(2)
local hero = mission.hero()
equal(hero.Deploy.id, GUNNER, "the hero in battle")
equal(hero.SkillMgr:GetSkill(Game.EEquipSlot.Skill).Deploy.id, 2, "the gunner's own skill, the laser")
local passives, names = hero.EquipsData.BattlePassivitys, {}
for i = 0, passives.Count - 1 do names[#names + 1] = passives[i].Deploy.id end
print("passives in battle", table.concat(names, ","))
assert(#names >= 1 and names[1] == 201, "the gunner's own first passive")
