-- Mission 7 on a new save, without cheats: a careful person wins its nine waves up the snowbound pass in four to six minutes,
-- the last against the fortress's marshal. Every kind of enemy that came before is met on the way: soldiers and
-- specialists, the dead, trucks and robots on the road's middle, and aircraft. On the way in, the chapter's card finds him
-- short of its recommendation and its guide hands him the carbine, which he takes out for the fight. The card opens once
-- mission 6 is won.
-- long seeds: 20
local chapters, guide, mission = require "chapters", require "guide", require "mission"

local MARSHAL, CARBINE, WEAPON_GUIDE = 136, 1016, 7001
-- The carbine is for the chapter's guide to hand over: he raises it in his bag as the chapters pay, and wears it only then.
chapters.keeps_guns = CARBINE
local KINDS = { truck = 501, robot = 502, gunship = 503, plane = 504, soldier = 101, zombie = 301, specialist = 106 }

local function worn(slot)
  local found, piece = Game.EquipDataMgr.Data.EquipData:TryGetValue(slot)
  return found and piece.ItemData and piece.ItemData.ItemId
end

local function enter()
  -- A new save here counts every guide as done; one who followed the tutorial has yet to meet this one, the only guide that
  -- waits for chapter 7.
  Game.GuideMgr.guideData.finishedGuide:Remove(WEAPON_GUIDE)
  assert(not Game.EquipDataMgr.CheckWeaponSlotHasEquip(CARBINE), "the carbine is worn before the chapter hands it over")
  click("Chapter7/BtnEnter")
  wait_until(function() return guide.step() end, 10, "the weapon guide")
  equal(guide.step().id, WEAPON_GUIDE, "the guide on the way into chapter 7")
  assert(visible("UIDialog/Panel/Sure"), "the strength warning under the guide")
  shot("weapon-guide.png")
  guide.follow()
  wait_until(function() return not guide.step() end, 5, "the guide to close")
  equal(worn(Game.EEquipSlot.Weapon2), CARBINE, "the second gun after the guide")
  assert(Game.GuideMgr.IsFinished(WEAPON_GUIDE), "the weapon guide is done")
  wait(0.3)
  click("UIDialog/Panel/Sure")
  mission.wait_for_fight(1, 60)
  equal(Game.Mission.ActiveMission.MissionDeploy.id, 7, "the mission entered")
  key("2")
  wait_until(function() return mission.hero().GunMgr.MasterGun.Deploy.id == CARBINE end, 5, "the carbine in his hands")
end

-- Its card stands locked on the battle page until mission 6 is won.
local function back(chapter)
  if chapter < 5 then return end
  local locked = visible("Chapter7/LockText")
  equal(locked, chapter == 5, "chapter 7's lock after mission " .. chapter)
  equal(visible("Chapter7/BtnEnter"), not locked, "chapter 7's fight button after mission " .. chapter)
  if chapter == 6 then shot("chapter-card.png") end
  if locked then
    local yard = hotpatch.generic(Game.TableMgr, "GetDeploy", Game.MissionDeploy)(6).name
    equal(widget("Chapter7/LockText"):Get(typeof(Game.XUI_Text)).Text, Game.G.R("通过{0}后解锁"):gsub("{0}", yard), "its lock")
  end
end

-- He takes the carbine out again at each wave while it has rounds in the clip: the game hands him the first gun between waves.
local armed = {}
local function carbine(wave)
  if armed[wave] then return end
  armed[wave] = true
  local guns = mission.hero().GunMgr
  local second = guns:GetGunByIndex(Game.EEquipSlot.Weapon2)
  if guns.MasterGun ~= second and second and second.Deploy.id == CARBINE and second.ClipCount > 0 then key("2") end
end

-- A picture a few seconds into each wave, and of the marshal once he has walked out.
local seen, shots = {}, {}
local function look(monster)
  local id, wave, now = monster.Deploy.id, Game.MissionWaveMgr.CurrentWaveId, Engine.Clock.UnscaledTime
  carbine(wave)
  seen[id] = seen[id] or now
  local name = id == MARSHAL and "marshal" or ("wave-%d"):format(wave)
  shots[name] = shots[name] or now
  if shots[name] ~= true and now > shots[name] + (id == MARSHAL and 9 or 4) then
    shots[name] = true
    shot(name .. ".png")
  end
end

chapters.win(7, MARSHAL, look, function()
  for name, id in pairs(KINDS) do assert(seen[id], "no " .. name .. " was met") end
end, enter, back)
