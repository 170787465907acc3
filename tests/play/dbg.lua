local mission = require "mission"
mission.enter()
for _, id in ipairs { 9401, 9402, 9404 } do Game.GuideMgr.guideData.finishedGuide:Remove(id) end
Game.SceneLoader.EnterMission(2, false, false)
mission.wait_for_fight(1)
mission.skip_panels()
local hero = mission.hero()
for w = 1, 2 do
  wait_until(function() mission.kill_all(); return Game.MissionWaveMgr.CurrentWaveId > w end, 60, "w")
end
mission.wait_for_fight(3)
wait_until(function() return hero.GunMgr:GetGunByIndex(Game.EEquipSlot.Weapon2) end, 30, "gun")
wait(3)
print("locked?", Game.LockDataMgr.CheckLockData(Game.ESystemType.SecondGun), "fps", hero.FpsArmsMgr.InFps, "pause", Game.GamePause.InPause)
print("visible btn", visible("Second/Btn"), visible("Second"))
key("2")
wait(1)
print("slot", tostring(hero.GunMgr:GetMasterGunSlot()))
shot("w3.png")
