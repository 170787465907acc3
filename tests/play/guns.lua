-- Each of the player's guns is picked up in mission 1 and fired at a standing enemy by the pointer alone.
local mission, player = require "mission", require "player"

local GUNS = { 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009, 1010, 1011, 1012, 1013, 1014, 1016 }
local TARGET_HP = 100000000

mission.enter()
local hero = mission.hero()
local target = wait_until(function()
  local all = Game.MonsterBase.EntitySet:ToArray()
  return all.Length > 0 and all:GetValue(0)
end, 30, "an enemy")
hotpatch.set(Game.MissionMonsterCreateQueue, "OnLateUpdate", function() end)
wait(1)
local all = Game.MonsterBase.EntitySet:ToArray()
for i = 0, all.Length - 1 do
  if all:GetValue(i) ~= target then Game.MonsterFactory.DestroyMonster(all:GetValue(i)) end
end
target.SelfPause = true
for _, creature in ipairs({ target, hero }) do
  creature.AttrMgr:ResetMaxHp(TARGET_HP)
  creature.AttrMgr:SetHp(TARGET_HP)
end
local place = hero.Node.Position
place.Z = place.Z + 7
target.Node.Position = place

local function chest() return player.chest(target) end

for _, id in ipairs(GUNS) do
  hero:PickUpGun(Game.EquipDataMgr.CreateGunData(id, 1), Game.EEquipSlot.Weapon1, 1000, true, nil)
  wait_until(function() return player.gun().Deploy.id == id and not hero.GunMgr.InChangingGun end, 5, "gun " .. id)
  wait(0.3)

  local before, stop = target.AttrMgr:GetCurHp(), Engine.Clock.Time + 1.2
  player.track(chest, function() return Engine.Clock.Time > stop end)
  shot(id .. ".png")
  player.release()
  wait_until(function() return target.AttrMgr:GetCurHp() < before end, 4, "damage by gun " .. id)
  wait(1)
end

hero:ThrowGrenades(target.Node.Position, nil)
wait(1)
shot("grenade.png")
local before = target.AttrMgr:GetCurHp()
wait_until(function() return target.AttrMgr:GetCurHp() < before end, 4, "the grenade's blast")
