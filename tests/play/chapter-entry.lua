-- A chapter card's fight button, pressed as a player would. Short of stamina, it offers stamina for an ad and then goes on
-- into the mission; after a process is killed in wave 3 of mission 2, the city offers the broken run, and the card the
-- checkpoint.
-- cases: stamina resume checkpoint declined
local boot, mission, ending, city, chapters = require "boot", require "mission", require "ending", require "city", require "chapters"
local R = Game.G.R

local STACKED, WIDER_AIM = 216, 204
local WAVE = 3

local lookup = require "lookup"
local row, text = lookup.row, lookup.text_of
local NEED = row(Game.MissionDeploy, 2).NeedPower

local function state()
  local drops, buffs = Game.Mission.ActiveMission.DropMgr, mission.hero().BuffMgr
  return ("wave %d, gold %d+%d, layers %d, aim buff %s, level %d"):format(
    Game.MissionWaveMgr.CurrentWaveId, drops.TotalAddGold, drops.MonsterGold, buffs:GetBuffById(STACKED).LayerCount,
    tostring(buffs:GetBuffById(WIDER_AIM) ~= nil), Game.Mission.ActiveMission.BattleLevelMgr.CurLevel)
end

local function wait_for_mission(id)
  wait_until(function() return Game.Mission.InitFinish and Game.Mission.ActiveMission end, 40, "mission " .. id)
  equal(Game.Mission.ActiveMission.MissionDeploy.id, id, "the mission entered")
end

if case == "stamina" then
  chapters.open(2)
  mission.skip_panels()
  local low = NEED - 1
  Game.PowerDataMgr.Power = low
  local ads = Game.PowerDataMgr.Data.TodayAdUseCount
  local amount = Game.UiAdPower.NextAdPower(ads)
  click("Chapter2/BtnEnter")
  equal(lookup.label(wait_for("UiPanelTips"):FindBelow("Txt")), R("体力不足"), "the toast of a press short of stamina")
  wait_for("UiAdPower/Panel/AdBtn")
  wait(0.5)
  equal(text("UiAdPower/Panel/LeftCountLable"),
    R("今日剩余次数:{0}"):gsub("{0}", tostring(Game.PowerDeploy.Deploy.DayAdCount - ads)), "the ads left today")
  equal(Game.PowerDataMgr.Power, low, "the stamina before the ad")
  shot("stamina-ad.png")
  click("UiAdPower/Panel/AdBtn")
  -- The ad's stamina lets the same press go on into the mission, which spends the chapter's cost of it.
  wait_for_mission(2)
  equal(Game.PowerDataMgr.Data.TodayAdUseCount, ads + 1, "the ads watched today")
  equal(Game.PowerDataMgr.Power, low + amount - NEED, "the stamina after the ad and the entry")
  mission.wait_for_fight(1, 60)
  return
end

if run == 1 then
  chapters.open(2)
  mission.skip_panels()
  city.enter(2)
  local hero = mission.hero()
  Game.Mission.ActiveMission:AddMissionBuffs(STACKED, 3)
  Game.Mission.ActiveMission:AddMissionBuff(WIDER_AIM)
  Game.Mission.ActiveMission.DropMgr:AddMonsterGold(7)
  -- What the run holds as wave 2 ends is what the resume record and the checkpoint keep.
  watch_calls(Game.Mission, "SaveMissionData", function()
    hero.AttrMgr:SetHp(613)
    write_file(home .. "/expected", state():gsub("^wave %d+", "wave " .. WAVE))
  end)
  write_file(home .. "/power", tostring(Game.PowerDataMgr.Power))
  ending.clear_waves(WAVE - 1)
  mission.wait_for_fight(WAVE, 60)
  wait(2)
  kill()
end

boot.wait()
city.wait(60)
local power = tonumber(read_file(home .. "/power"))
equal(Game.PowerDataMgr.Power, power, "the stamina after the kill")

if case == "declined" and run == 3 then
  -- Declined once, the broken run is never offered again; the card still offers the checkpoint, and a new run from wave 1.
  wait(1.5)
  assert(not visible("UIDialog/Panel/Sure"), "the declined run is offered again")
  click("Chapter2/BtnEnter")
  wait_for("UiFightDialog/Panel/Restart")
  wait(0.5)
  click("UiFightDialog/Panel/Restart")
  wait_for_mission(2)
  equal(Game.MissionWaveMgr.CurrentWaveId, 1, "the wave of a new run")
  equal(power - Game.PowerDataMgr.Power, NEED, "the stamina that a new run costs")
  mission.wait_for_fight(1, 60)
  return
end

-- The city offers the run that the kill broke off, at its wave.
wait_for("UIDialog/Panel/Sure")
wait(0.5)
local title = row(Game.MissionDeploy, 2).mission
equal(text("UIDialog/Panel/Well/Text"),
  R("是否继续挑战 <color=yellow>{0}</color> ？\n放弃则不会有任何奖励"):gsub("{0}", title .. " " .. R("第{0}关"):gsub("{0}", WAVE)),
  "the offer")
shot("resume-offer.png")

if case == "resume" then
  click("UIDialog/Panel/Sure")
  wait_for_mission(2)
  equal(power - Game.PowerDataMgr.Power, 0, "the stamina that resuming costs")
  equal(mission.hero().AttrMgr:GetCurHp(), 613, "the hit points resumed")
  equal(state(), read_file(home .. "/expected"), "the run resumed")
  mission.wait_for_fight(WAVE, 60)
  return
end

click("UIDialog/Panel/Cancel")
wait(0.5)
equal(Game.MissionDataMgr.CanInsertMission(), 0, "the broken run once declined")
if case == "declined" then
  wait(2)
  restart()
end

-- The card offers the checkpoint that wave 2's end left; from it the run goes on at wave 3 with full hit points.
equal(Game.MissionCheckPointMgr.GetCheckPointWave(2), WAVE, "the checkpoint's wave")
click("Chapter2/BtnEnter")
wait_for("UiFightDialog/Panel/StartWithCheckPoint")
wait(0.5)
equal(text("UiFightDialog/Panel/Well/Text"), R("发现检查点，是否从本章节第{0}关开始？"):gsub("{0}", tostring(WAVE)), "the checkpoint's question")
shot("checkpoint.png")
click("UiFightDialog/Panel/StartWithCheckPoint")
wait_for_mission(2)
equal(power - Game.PowerDataMgr.Power, NEED, "the stamina that the checkpoint costs")
local health = mission.hero().AttrMgr
equal(health:GetCurHp(), health:GetFullHp(), "the hit points at the checkpoint")
equal(state(), read_file(home .. "/expected"), "the run at the checkpoint")
mission.wait_for_fight(WAVE, 60)
