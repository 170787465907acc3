-- The harbour's gate story lends a gun for the quay wave, whose win takes it back: the hero who kept it has his first gun up
-- again as the buff offer comes, and one who threw it away meanwhile is left as he was.
-- cases: kept thrown
local mission, picks = require "mission", require "picks"

local GATE, QUAY = 2, 3
mission.enter(2)
local hero = mission.hero()
local guns = hero.GunMgr
local function lent() return guns:GetGunByIndex(Game.EEquipSlot.WeaponTemporary) end
-- The slot of the gun in hand; the holder's own answer knows only the first two.
local function slot_in_hand()
  if lent() and guns.MasterGun == lent() then return Game.EEquipSlot.WeaponTemporary end
  return guns:GetMasterGunSlot()
end

-- Through the gate's wave, taking the gun that its story offers.
mission.jump(GATE)
local offered
wait_until(function()
  if not offered and picks.is_open("UITryWeapon") then
    offered = true
    wait(0.5)
    if case == "kept" then shot("offer.png") end
  end
  if not picks.answer() then mission.kill_all() end
  return mission.is_fighting(QUAY)
end, 120, "the quay wave")
assert(offered and lent(), "the gate's story lent no gun")
equal(slot_in_hand(), Game.EEquipSlot.WeaponTemporary, "the gun in hand as the quay wave begins")

if case == "thrown" then
  click("BtnDropGun")
  wait_until(function() return lent() == nil and not guns.InChangingGun end, 10, "the lent gun thrown away")
  equal(slot_in_hand(), Game.EEquipSlot.Weapon1, "the gun in hand once the lent one is thrown")
end

-- The win, its banner, and the moment the gun goes back: the offer that follows finds the first gun up.
local held_at_win, taken_at
watch_calls(Game.MissionWinEvent, "DoEvent", function() held_at_win = lent() ~= nil end)
watch_calls(Game.MissionDestroyWeapon2Event, "DoEvent", function() taken_at = Engine.Clock.Time end)
wait_until(function()
  if taken_at then return true end
  mission.kill_all()
  return false
end, 60, "the quay wave's win")
equal(held_at_win, case ~= "thrown", "a lent gun in hand as the quay wave is won")
if case == "kept" then
  wait(0.1)
  shot("taken-back.png")
end

picks.wait_for("UIRougeLikeBuffPanel", 10)
assert(lent() == nil, "the lent gun outlasted the quay wave")
equal(slot_in_hand(), Game.EEquipSlot.Weapon1, "the gun in hand as the offer comes")
wait_until(function() return not picks.answer() and mission.is_fighting(QUAY + 1) end, 60, "the next wave")
wait(1)
equal((not guns.InChangingGun) and not hero.FpsArmsMgr.InFps, true, "the first gun up, out of first-person")
equal(slot_in_hand(), Game.EEquipSlot.Weapon1, "the gun in hand in the next wave")
assert(not visible("BtnDropGun"), "the drop button outlasted the lent gun")
if case == "kept" then shot("next-wave.png") end
