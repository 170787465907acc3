-- From the first win of mission 1, by clicks: the training button's dot calls while some track can be bought and goes once
-- none can, and what the tracks name reaches the hero of the next mission.
local mission, city, lookup = require "mission", require "city", require "lookup"

local Train, Fight, Player = Game.TrainDataMgr, Game.FightNumberMgr, Game.PlayerDataMgr

local function dot() return visible("BtnTrain/RedDot") end

local function affordable(track)
  local level = Train.GetCurLevel(track)
  if level == 0 then
    return Player.TrainPoint >= lookup.row(Game.TrainDeploy, track).UnLockPoint
  end
  return Player.Gold >= Train.GetLevelUpNeedGold(track, level + 1)
end

-- Opens the training page and buys levels of the track, a press each, for as long as they can be paid.
local function train(track)
  click("BtnTrain")
  wait_for("Track" .. track, 5)
  wait(0.5)
  click("Track" .. track .. "/clickBtn")
  wait(0.3)
  while affordable(track) do
    local level = Train.GetCurLevel(track)
    click("itemInfo/Btn")
    wait(0.3)
    equal(Train.GetCurLevel(track), level + 1, "the level of track " .. track .. " after a press")
  end
  click("BtnFight")
  wait(1)
end

city.after_first_win()
assert(dot(), "the training button calls nobody while a track can be bought")
local atk, hp = Fight.TotalAtk, Fight.TotalHp

-- The first win's points unlock the first track, which gold then trains until it runs short; a point is still left over for
-- the second track, so the dot stays.
train(1)
assert(Train.GetCurLevel(1) >= 2, "the gold bought no level of the first track")
assert(dot() and Train.CheckTrainRedDot(), "the dot went while the second track could still be unlocked")
train(2)
equal(Train.GetCurLevel(2), 1, "the second track, unlocked")
assert(not Train.CheckTrainRedDot(), "something is still affordable")
assert(not dot(), "the training button still calls with nothing left to buy")

local gainAtk = Train.GetTotalAtk(1, Train.GetCurLevel(1)) + Train.GetTotalAtk(2, 1)
local gainHp = Train.GetTotalHp(1, Train.GetCurLevel(1)) + Train.GetTotalHp(2, 1)
print("training adds", gainAtk, gainHp, "to", atk, hp)
equal(Fight.TotalAtk, atk + gainAtk, "the attack of the city")
equal(Fight.TotalHp, hp + gainHp, "the health of the city")

city.enter(2)
local hero = mission.hero()
equal(hero:GetAtk(), atk + gainAtk, "the attack in battle")
equal(hero.AttrMgr:GetFullHp(), hp + gainHp, "the health in battle")
