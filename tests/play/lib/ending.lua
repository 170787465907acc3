-- Ending waves and runs.
local mission = require "mission"
local city = require "city"
local lookup = require "lookup"
local ending = {}

function ending.clear_waves(last)
  local run = Game.Mission.ActiveMission
  wait_until(function()
    mission.kill_all()
    return Game.Mission.ActiveMission ~= run or mission.hero().InWinAction or Game.MissionWaveMgr.CurrentWaveId > last
  end, 60 * last, "the end of wave " .. last)
end

function ending.die(kind) mission.hero().HitMgr:DirectDie(kind or Game.EDamageType.DirectDie, false) end

-- What the death panel gives as the reason.
function ending.reason() return lookup.text_of("DieReason") end

-- Taps the death panel until it has gone.
function ending.give_up()
  wait_for("BgBtn")
  wait_until(function()
    if not visible("BgBtn") then return true end
    press(360, 100)
    release()
  end, 8, "the death panel to give way")
end

-- Falls, gives the run up on the death panel and waits for the end panel.
function ending.lose()
  ending.die()
  ending.give_up()
  wait_for("BtnBack")
  wait(0.5)
end

-- The same in the endless mode, whose end panel is its own.
function ending.lose_endless()
  ending.die()
  ending.give_up()
  wait_for("UIEndlessEnd/Blocks/Buttons/BtnBack", 20)
  wait(1)
end

-- A run ends in the city, from which mission 1 is entered again by its card; left to itself, the game goes straight into it.
function ending.wait_for_new_run(old)
  wait_until(function()
    mission.answer_question()
    return city.is_up() or (Game.Mission.ActiveMission ~= old and mission.is_fighting(1))
  end, 40, "a new run")
  if city.is_up() then
    if Game.PowerDataMgr.Power < 5 then Game.PowerDataMgr.Power = 100 end
    wait(1.5)
    city.enter(1)
  end
  equal(Game.Mission.ActiveMission.MissionDeploy.id, 1, "the new run's mission")
  -- Auto play, taken at a won mission's question, runs at a speed of its own.
  if not Game.MissionAutoPlayMgr.IsAutoPlay() then equal(Engine.Clock.Scale, 1, "the speed of the new run") end
end

-- The counts that the end panel shows, by item id.
function ending.shown_rewards()
  local shown = {}
  for _, grid in ipairs { "FirstRewardGrid", "NormalRewardGrid" } do
    local icons = visible(grid) and widget(grid).Children
    for i = 0, icons and icons.Count - 1 or -1 do
      local bind = hotpatch.generic(Engine.Node, "Get", Game.UiRewardIconBind)(icons[i])
      local id = hotpatch.read(bind, "_itemId")
      shown[id] = (shown[id] or 0) + tonumber(bind.Count.text:match("^X(%d+)$"))
    end
  end
  return shown
end

-- A table that the settlement fills with what the player held just before it, by item id.
function ending.holdings_at_settlement()
  local had = {}
  watch_calls(Game.Mission, "ProcessOverData", function()
    assert(not next(had), "a run is settled once")
    for _, id in ipairs { 1, 2, 3, 4, 21002, 21003, 21005, 5101, 5102, 6101, 6102 } do had[id] = Game.ItemMgr.GetItemCount(id) end
  end)
  return had
end

return ending
