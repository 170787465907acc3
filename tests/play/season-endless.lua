-- The season's tasks of the endless mode, counted by a real run entered from the endless card: the entry, both auto modes
-- taken together on the auto-play offer, the endless waves passed and the wheel's prizes from its fifth wave on. Story tasks
-- see nothing of it, and the counts survive a restart.
local season, mission, picks, monsters = require "season", require "mission", require "picks", require "monsters"
local progress = season.progress
local COUNTED = { 7, 8, 12, 13, 14 }

if run == 2 then
  season.check_kept()
  return
end

-- Pool 1: 7 both auto modes, 12 endless entries, 13 endless waves passed, 14 wheel prizes from wave 5, 8 buffs of story runs.
season.open()
-- The first win skipped the panels between the waves; this run has them.
for _, panel in ipairs { Game.MissionSelectBuffEvent, Game.MissionLuckyStoryEvent } do hotpatch.set(panel, "DoEvent", nil) end
hotpatch.set(Game.LuckyAdMgr, "BShowAdEvent", nil)
for _, id in ipairs { 7, 12, 13, 14 } do equal(progress(1, id), 0, "task " .. id .. " before the run") end
local story_buffs = progress(1, 8)

-- Every wheel prize, with the wave it came in.
local prizes = {}
watch_calls(Game.TaskTrigger, "Trigger_OnZhuanPanGetReward", function()
  prizes[#prizes + 1] = Game.MissionWaveMgr.CurrentWave.WaveId
end)

-- The endless card opens once mission 4 is passed.
require("city").past_mission_4()
wait(1)
click("EndlessItem/BtnEndlessEnter")
wait_until(function() return Game.Mission.ActiveMission and mission.hero() end, 60, "the endless run")
equal(progress(1, 12), 1, "entries into the endless mode")
local hero = mission.hero()
monsters.hardy(hero)

-- Each stage's monsters are felled once they are in.
local function fell()
  if Game.Mission.ActiveMission and #mission.monsters() > 0 and not Game.GamePause.InPause then mission.kill_all() end
end
wait_until(function() fell() return picks.is_open("UIAutoPlaySelectPanel") end, 120, "the auto-play offer")
wait(0.5)
equal(progress(1, 7), 0, "both auto modes before the offer is taken")
click("BtnAdAll")
wait_until(function() return progress(1, 7) == 1 end, 10, "both auto modes taken together")
assert(Game.MissionAutoPlayMgr.LogicAutoPlay and Game.MissionAutoPlayMgr.LogicAutoSelect, "the auto modes are on")

local function endless() return Game.Mission.ActiveMission.EndlessMgr end

-- The run goes on by itself from here.
local passed = 0
watch_calls(Game.TaskTrigger, "Trigger_OnWavePass", function(endless_run) if endless_run then passed = passed + 1 end end)
local function late()
  local counted = 0
  for _, wave in ipairs(prizes) do if wave >= 5 then counted = counted + 1 end end
  return counted
end

-- Answers whatever panel comes between the waves, as a player would: three kit cards, the wheel, an angel's first buff.
local function answer()
  local taps = {
    { "UIEndlessBuffPanel", { "UIEndlessBuffPanel/Items/Item1/Btn", "UIEndlessBuffPanel/Items/Item2/Btn",
      "UIEndlessBuffPanel/Items/Item3/Btn", "UIEndlessBuffPanel/Buttons/SelectButton" } },
    { "UILuckyZhuanPan", { "UILuckyZhuanPan/Sure" } },
    { "UILuckyAngel", { "Buff1/Btn" } },
    { "UILuckyBuffGeted", { "ExtraBuffBtn" } },
    { "UIDialog", { "UIDialog/Panel/Sure" } },
  }
  for _, panel in ipairs(taps) do
    if picks.is_open(panel[1]) then
      wait(0.5)
      for _, name in ipairs(panel[2]) do
        if visible(name) then click(name) wait(0.2) end
      end
      wait(1)
      return
    end
  end
end

local started = Engine.Clock.UnscaledTime
while late() < 1 or passed < 6 do
  if Engine.Clock.UnscaledTime - started > 1800 then error("six endless waves and a wheel prize from wave 5 took too long") end
  answer()
  fell()
  wait(0.5)
end

equal(progress(1, 13), passed, "endless waves passed")
equal(progress(1, 14), math.min(late(), 3), "wheel prizes from wave 5 on")
equal(progress(1, 8), story_buffs, "buffs of story runs")
print(("stage %d, %d waves passed, wheel prizes in waves %s"):format(endless().StageId, passed, table.concat(prizes, ",")))

season.restart_keeping { [1] = COUNTED }
