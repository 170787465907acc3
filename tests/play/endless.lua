-- The endless mode, entered from the fight page's endless card: a ticket buys a run, each stage is one node of a round, and
-- crossing into the next round swaps the walls and the path graph while the monsters still find their way round them.
-- cases: rounds buffs
local mission, city = require "mission", require "city"

local function endless() return Game.Mission.ActiveMission.EndlessMgr end
local function stage() return endless().StageId end

local function fighting_stage(s)
  wait_until(function()
    local m = Game.Mission.ActiveMission
    return m and m.IsEndless and stage() == s and mission.is_fighting(endless().currentEndlessWave.waveId)
  end, 60, "the fight of stage " .. s)
end

city.after_first_win()
if case == "buffs" then
  -- A round of nine cards: a fourth mark is refused, three confirm the round, which gives the three buffs and runs its
  -- finish once.
  click("EndlessItem/BtnEndlessEnter")
  fighting_stage(1)
  local finished = 0
  Game.UIEndlessBuffPanel.ShowInfo(function() finished = finished + 1 end, 7, true)
  wait_for("UIEndlessBuffPanel/Items/Item9", 10)
  wait(1)
  local panel = hotpatch.generic(Game.XUI_Manager, "GetInstance", Game.UIEndlessBuffPanel)()
  assert(Game.GamePause.InPause, "the round holds the game paused")
  for i = 1, 4 do click("UIEndlessBuffPanel/Items/Item" .. i .. "/Btn") wait(0.2) end
  equal(panel.MarkedCount, 3, "the marks after four taps")
  shot("endless-buffs.png")
  local buffs = mission.hero().BuffMgr:GetEndlessBuffCount()
  click("UIEndlessBuffPanel/Buttons/SelectButton")
  wait_until(function() return not visible("UIEndlessBuffPanel/Items") end, 10, "the round closed")
  equal(finished, 1, "the finish runs of the round")
  assert(mission.hero().BuffMgr:GetEndlessBuffCount() > buffs, "the round gave its buffs")
  assert(not Game.GamePause.InPause, "the last round of a chain lets the game go on")
  return
end
mission.skip_panels()
local tickets = Game.EndlessMgr.TicketCount
assert(tickets >= 1, "a new player holds tickets")
click("EndlessItem/BtnEndlessEnter")
fighting_stage(1)
equal(Game.EndlessMgr.TicketCount, tickets - 1, "the tickets after an entry")
shot("endless-stage1.png")

local walls = {}
local nodes = 0
local function count_nodes() return Engine.Stage.NodeCount end
for s = 1, 12 do
  fighting_stage(s)
  local wave = endless().currentEndlessWave
  walls[s] = wave.deploy.ScenePath
  -- Let the monsters walk in round the walls before they fall.
  wait_until(function() return #mission.monsters() >= 3 end, 30, "the monsters of stage " .. s)
  wait(6)
  if s == 10 then nodes = count_nodes() end
  -- The later ones of a line-up come some seconds after the first.
  wait_until(function()
    mission.kill_all()
    return stage() > s
  end, 60, "stage " .. s .. " won")
end
for s = 2, 10 do equal(walls[s], walls[1], "the walls within a round") end
assert(walls[11] ~= walls[10], "a new round brings new walls")
assert(not logged("检测到卡死"), "a monster was stuck")
assert(not logged("寻路失败了"), "a monster found no way")
print("nodes at stage 10: " .. nodes .. ", now " .. count_nodes())
