-- Getting into a mission and through its waves.
local boot = require("boot")
local mission = {}

function mission.hero() return Game.GamePlayer.ActiveCharacter end
function mission.wave() return Game.MissionWaveMgr.CurrentWave end

-- Whether the hero is in cover, free to shoot, with the loading view gone.
function mission.is_fighting(wave_id)
  local hero = mission.hero()
  return Game.Mission.InitFinish and hero and Game.MissionWaveMgr.CurrentWaveId == wave_id and hero.CurrCover
    and hero.StateMgr:Has(Game.EChrState.InFight) and hero.StateMgr:Has(Game.EChrState.InCover)
end

-- A mission won before asks first whether to play it by itself. The answer is the button `mission.question_answer`: the
-- third card, as an undemanding player's, unless a scenario sets another. No click goes to it while an ad plays.
mission.question_answer = "UIAutoPlaySelectPanel/Items/Item3/Btn"
function mission.answer_question()
  local picks = require "picks"
  if picks.is_open("UIAutoPlaySelectPanel") and not picks.is_open("UiDebugAdView") then
    pcall(click, mission.question_answer)
  end
end

function mission.wait_for_fight(wave_id, seconds)
  wait_until(function()
    mission.answer_question()
    return mission.is_fighting(wave_id)
  end, seconds or 30, "the fight of wave " .. wave_id)
end

-- Opens the pause panel by its key.
function mission.pause()
  key("Escape")
  wait_for("Contiune")
  wait(0.3)
end

-- Waits for the fight of an endless run's stage.
function mission.wait_for_stage(stage)
  wait_until(function()
    local m = Game.Mission.ActiveMission
    return m and m.IsEndless and m.EndlessMgr.StageId == stage and mission.is_fighting(m.EndlessMgr.currentEndlessWave.waveId)
  end, 60, "the fight of stage " .. stage)
end

-- From the first frame to the fight of wave 1. The start screen leads a new player to mission 1 by itself, and one with a run
-- to resume to the city, which is declined there for a new run of mission 1; any other mission is entered from there.
function mission.enter(id)
  boot.wait()
  local city = require "city"
  wait_until(function() return mission.is_fighting(1) or city.is_up() end, 60, "the fight of wave 1 or the city")
  if city.is_up() then
    city.decline_resume()
    city.enter(1)
  end
  if id and id ~= 1 then
    Game.SceneLoader.EnterMission(id, false, false)
    mission.wait_for_fight(1)
  end
end

function mission.jump(wave_id)
  Game.MissionWaveMgr.WaveMgr:DebugSwitchWave(wave_id, true)
  mission.wait_for_fight(wave_id)
end

function mission.monsters()
  local all, standing = Game.MonsterBase.EntitySet:ToArray(), {}
  for i = 0, all.Length - 1 do
    if not all[i].InDie then standing[#standing + 1] = all[i] end
  end
  return standing
end

function mission.kill_all()
  for _, monster in ipairs(mission.monsters()) do monster.HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end
end

-- Passes over whatever would wait for a choice between waves.
function mission.skip_panels()
  for _, panel in ipairs { Game.MissionSelectBuffEvent, Game.MissionLuckyStoryEvent } do
    hotpatch.set(panel, "DoEvent", function(event) event.PreFinish, event.IsFinish = true, true end)
  end
  hotpatch.set(Game.LuckyAdMgr, "BShowAdEvent", function() return false, Game.ELuckyAd.RecoverHp end)
end

return mission
