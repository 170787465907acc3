-- The hero aims, fires and ducks in mission 1, by the pointer alone. The first enemy to walk into view is held as a target.
-- cases: rifle sniper assist wide auto endurance
local mission, player = require "mission", require "player"

local TARGET_HP = 100000000
local SNIPER = 1012

local function near(actual, expected, within, what)
  assert(math.abs(actual - expected) <= within, ("%s: expected %.2f, got %.2f"):format(what, expected, actual))
end

local function monsters()
  local list, all = {}, Game.MonsterBase.EntitySet:ToArray()
  for i = 1, all.Length do list[i] = all:GetValue(i - 1) end
  return list
end

local function hold_a_target()
  local target = wait_until(function()
    for _, monster in ipairs(monsters()) do
      if monster.Node.Position.Z < mission.hero().Node.Position.Z + 9 then return monster end
    end
  end, 40, "an enemy to come past the covers")
  hotpatch.set(Game.MissionMonsterCreateQueue, "OnLateUpdate", function() end)
  for _, monster in ipairs(monsters()) do
    if monster ~= target then Game.MonsterFactory.DestroyMonster(monster) end
  end
  target.SelfPause = true
  target.AttrMgr:ResetMaxHp(TARGET_HP)
  target.AttrMgr:SetHp(TARGET_HP)
  wait(1)
  return target
end

local function fov() return Game.CameraMain.MainCamera.FieldOfView end

local function is_ducked()
  local hero = mission.hero()
  return hero.ActionController:InCrouch() and not hero.FpsArmsMgr.InFps and not Game.CameraMain.InZoomState()
end

-- The damage of the next hit while the crosshair is kept on a part of the target.
local function next_hit(target, part)
  local function point() return part(target) end
  assert(player.aim(point), "the crosshair never got there")
  local before = target.AttrMgr:GetCurHp()
  player.track(point, function() return target.AttrMgr:GetCurHp() < before end, 5, "a hit")
  return before - target.AttrMgr:GetCurHp()
end

local cases = {}

function cases.rifle()
  local target, gun = hold_a_target(), player.gun()
  local wide, full = fov(), gun.ClipCount
  assert(is_ducked(), "the hero should wait behind his cover")
  shot("third-person.png")

  local eye = Game.CameraMain.Near.Position
  assert(player.aim({ X = eye.X, Y = eye.Y + 10, Z = eye.Z + 30 }), "dragging should turn the view")
  wait(1)
  assert(is_ducked() and gun.ClipCount == full and Engine.Mouse.Captured, "the sky should draw no fire")

  local body = next_hit(target, player.chest)
  local yaw, lift = player.view()
  local lowest, kick = lift, 0
  for _ = 1, 30 do
    step()
    local now = select(2, player.view())
    lowest, kick = math.min(lowest, now), math.max(kick, now - lowest)
  end
  shot("first-person.png")
  assert(mission.hero().FpsArmsMgr.InFps and fov() < wide - 5, "the view should zoom to the arms")
  assert(kick > 0.1, "recoil should lift the view")

  player.release()
  wait_until(is_ducked, 2, "the hero to duck")
  local left = gun.ClipCount
  wait(2)
  equal(gun.ClipCount, left, "rounds after letting go")
  near(fov(), wide, 0.1, "field of view")
  near(player.view(), yaw, 0.5, "yaw after holding")
  near(select(2, player.view()), lift, 0.5, "elevation after the recoil")

  near(next_hit(target, player.head) / body, gun.Deploy.headDamageFac, 0.1, "head damage factor")
  shot("head.png")
end

function cases.sniper()
  local target = hold_a_target()
  mission.hero():PickUpGun(Game.EquipDataMgr.CreateGunData(SNIPER, 1), Game.EEquipSlot.Weapon2, 10, true, nil)
  wait_until(function() return player.gun().Deploy.id == SNIPER and not mission.hero().GunMgr.InChangingGun end, 5, "the sniper gun")

  local function chest() return player.chest(target) end
  player.track(chest, function() return fov() < player.gun().Deploy.Fov + 0.5 end, 5, "the scope")
  wait(player.gun().Deploy.SniperShootDelay)
  player.aim(chest)
  shot("scoped.png")
  assert(not Game.CameraMain.Target.Active, "the reticle should give way to the scope")
  equal(target.AttrMgr:GetCurHp(), TARGET_HP, "hit points while scoped")
  player.release()
  wait_until(function() return target.AttrMgr:GetCurHp() < TARGET_HP end, 1, "the shot on letting go")
  wait_until(is_ducked, 4, "the hero to duck")
end

function cases.assist()
  local target = hold_a_target()
  local eye = Game.CameraMain.Near.Position
  player.aim({ X = eye.X + 30, Y = eye.Y, Z = eye.Z + 10 })
  player.release()
  assert(not Game.CameraMain.WorldPosInInScreen(target.Center, 0, 0), "the target should be out of sight")
  wait_until(function() return Game.CameraMain.WorldPosInInScreen(target.Center, 0, 0) end, 4, "the view to turn back by itself")

  player.aim({ X = target.Center.X + 3, Y = eye.Y, Z = target.Center.Z })
  player.release()
  Game.XGameSetting.AimAssist = Game.EAimAssist.AutoAim
  local before = target.AttrMgr:GetCurHp()
  player.rest()
  wait_until(function() return target.AttrMgr:GetCurHp() < before end, 2, "a resting finger to lock on and fire")
end

function cases.wide()
  local target, eye = hold_a_target(), Game.CameraMain.Near.Position
  local function above()
    local box = target.HeadColliders[0].Bounds
    return { X = box.Centre.X, Y = box.Max.Y + 0.15, Z = box.Centre.Z }
  end
  local function hurt() return target.AttrMgr:GetCurHp() < TARGET_HP end
  player.aim({ X = eye.X, Y = eye.Y + 10, Z = eye.Z + 30 })
  wait(1)
  target.AttrMgr:SetHp(TARGET_HP)
  player.aim(above)
  wait(1)
  assert(not hurt(), "a near miss should draw no fire")

  Game.XGameSetting.AimAssist = Game.EAimAssist.AimLarge
  player.track(above, hurt, 2, "the wider aim to forgive it")
  wait(0.3)
  shot("wide.png")
  Game.XGameSetting.AimAssist = Game.EAimAssist.None
  equal(Game.AimTarget.AimRadius, 0, "the aim's radius without the help")
end

function cases.auto()
  mission.skip_panels()
  Game.MissionAutoPlayMgr.StartAutoPlay()
  wait_until(function() return mission.is_fighting(2) end, 90, "auto play to clear the wave")
  player.hold()
  move(5, 0)
  assert(not Game.MissionAutoPlayMgr.AutoPlay, "a drag should end auto play")
end

function cases.endurance()
  local target, shots = hold_a_target(), 0
  hotpatch.set(Game.BattleLogMgr, "OnShoot", function() shots = shots + 1 end)
  local function nodes_after(count)
    player.track(function() return player.chest(target) end, function() return shots >= count end, 400, count .. " shots")
    return Engine.Stage.NodeCount
  end
  local early, late = nodes_after(300), nodes_after(1300)
  assert(late <= early + 20, ("a thousand shots took the nodes from %d to %d"):format(early, late))
end

mission.enter(1)
player.wait_ready()
cases[case]()
