-- A killed process goes on with its run, or starts from its checkpoint, as the city offers them.
-- cases: resume checkpoint quit_paused checkpoint_broken
local boot = require "boot"
local mission = require "mission"
local ending = require "ending"
local city = require "city"

local STACKED, LOST, LIMITED = 216, 998, 404
local WIDER_AIM = 204

mission.skip_panels()

local function state()
  local drops, buffs = Game.Mission.ActiveMission.DropMgr, mission.hero().BuffMgr
  return ("gold %d+%d, items %s, layers %d, lost buff %s, level %d, uses %d"):format(
    drops.TotalAddGold, drops.MonsterGold, drops.ItemWaveGiveCount[1], buffs:GetBuffById(STACKED).LayerCount,
    buffs:GetBuffById(LOST), Game.Mission.ActiveMission.BattleLevelMgr.CurLevel, buffs:GetBuffById(LIMITED).ValidCount)
end

local resumes = case ~= "checkpoint" and case ~= "checkpoint_broken"
local wave = resumes and 3 or 5

if run == 1 then
  mission.enter()
  local hero = mission.hero()
  Game.Mission.ActiveMission:AddMissionBuffs(STACKED, 3)
  Game.Mission.ActiveMission:AddMissionBuff(LOST)
  Game.Mission.ActiveMission:AddMissionBuff(WIDER_AIM)
  Game.Mission.ActiveMission:AddMissionBuff(LIMITED)
  hero.BuffMgr:GetBuffById(LIMITED).ValidCount = 1
  ending.clear_waves(1)
  hero.BuffMgr:GetBuffById(LIMITED).ValidCount = resumes and 0 or 1
  hero.BuffMgr:RemoveBuffById(LOST)
  Game.Mission.ActiveMission.DropMgr:AddMonsterGold(7)
  watch_calls(Game.Mission, "SaveMissionData", function()
    hero.AttrMgr:SetHp(613)
    write_file(home .. "/expected", state())
  end)
  if case == "quit_paused" then
    -- A panel stops the clock, and with it the save tick, in the frame of the save.
    hotpatch.hotfix_after(Game.Mission, "OnWaveEndAfterUi", function() Game.GamePause.PauseGame(Game.EPauseFrom.BuffSelect) end)
    wait_until(function()
      mission.kill_all()
      return Game.GamePause.InPause
    end, 60, "the pause")
    restart()
  end
  ending.clear_waves(wave - 1)
  wait(2)
  kill()
end

-- In checkpoint_broken the run that started from the checkpoint is killed in that wave, and then resumed there.
local free = resumes or run == 3

-- The city offers the interrupted run; declined, its chapter's card offers the checkpoint.
boot.wait()
city.wait(60)
wait_for("Panel/Sure")
wait(0.5)
local power = Game.PowerDataMgr.Power
if free then
  click("Panel/Sure")
else
  click("Panel/Cancel")
  wait(0.5)
  equal(Game.MissionDataMgr.CanInsertMission(), 0, "the run to resume once declined")
  equal(Game.MissionCheckPointMgr.GetCheckPointWave(1), wave, "the checkpoint's wave")
  click("Chapter1/BtnEnter")
  wait_for("StartWithCheckPoint")
  wait(0.5)
  click("StartWithCheckPoint")
end
wait_until(function() return Game.Mission.InitFinish end, 30, "the mission")
equal(power - Game.PowerDataMgr.Power, free and 0 or 5, "the stamina paid")
equal(Game.MissionWaveMgr.CurrentWaveId, wave, "the wave")
local health = mission.hero().AttrMgr
equal(health:GetCurHp(), resumes and 613 or health:GetFullHp(), "hit points")
equal(state(), read_file(home .. "/expected"), "the run")
-- Taken up by a jump, the wave turns the camera to its yard while the hero is still on his way in.
local look = Game.MissionWaveMgr.CurrentWave.CameraTargetRoot.Pos[0].Node.Position
wait_until(function()
  local at = Game.CameraMain.LookAtPos
  return math.abs(at.X - look.X) + math.abs(at.Y - look.Y - 1) + math.abs(at.Z - look.Z) < 0.01
end, 10, "the look at the yard")
local run = Game.MissionWaveMgr.CurrentWave.BornRegionRoot.Node.Children
local last, at = run[run.Count - 1].Position, mission.hero().Node.Position
assert(math.abs(last.X - at.X) + math.abs(last.Z - at.Z) > 1, "the camera turned only once the hero had come in")
mission.wait_for_fight(wave)
assert(Game.AimTarget.AimRadius > 0.29, "the restored buff widens the aim")
if case == "checkpoint_broken" and run == 2 then
  wait(2)
  kill()
end
ending.clear_waves(wave)
