-- Whatever gun the monkey is handed, his sober play soon gets through a wave with it, so that a long run cannot stall on the
-- gun. Wave 1 takes him 14 to 29 seconds with each of them.
local mission, monkey = require "mission", require "monkey"
local EFFORT = 45

mission.skip_panels()
mission.enter()
for _, id in ipairs(monkey.guns) do
  mission.kill_all()
  mission.jump(1)
  mission.hero():PickUpGun(Game.EquipDataMgr.CreateGunData(id, 1), Game.EEquipSlot.WeaponTemporary, 200, true, nil)
  wait_until(function() return mission.hero().GunMgr.MasterGun.Deploy.id == id end, 5, "gun " .. id)
  monkey.sober_up(EFFORT)
end
