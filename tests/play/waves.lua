-- The wave script in the real game: every entrance of mission 1, the timed and escape waves of the range, starting
-- over, and auto play.
-- cases: street range again auto
local mission = require "mission"

local won
watch_calls(Game.Mission, "OnMissionSuccess", function(_, wave_id) won = wave_id end)
mission.skip_panels()

local function clear(wave_id)
  wait_until(function()
    mission.kill_all()
    return won or Game.MissionWaveMgr.CurrentWaveId > wave_id
  end, 60, "the end of wave " .. wave_id)
end

if case == "street" then
  local moves = {}
  watch_calls(Game.Character, "MoveToTargetCover", function(_, wave_id, _, move) moves[wave_id] = tostring(move) end)
  mission.enter()
  for wave_id, line in ipairs { 20, 20, 60, 60, 100, 100, 140, 140 } do
    mission.wait_for_fight(wave_id)
    local at = mission.hero().Node.Position
    assert(math.abs(at.Z - line + 0.75) < 0.3 and math.abs(at.X) < 1, "wave " .. wave_id .. " starts at " .. tostring(at))
    equal(Engine.Clock.Scale, 1, "the speed after the run")
    equal(moves[wave_id] ~= nil, wave_id % 2 == 1, "whether wave " .. wave_id .. " has an entrance")
    wait(6)
    shot("wave" .. wave_id .. ".png")
    clear(wave_id)
  end
  equal(won, 8, "the wave that wins")
  assert(moves[1]:find("SLID") and moves[3]:find("JUMP_ROLL"), "a far cover is slid into, a near one rolled into")
elseif case == "range" then
  mission.enter(901)
  wait(4)
  equal(#mission.monsters(), 3, "targets while the first batch stands")
  shot("range.png")
  mission.kill_all()
  wait(2)
  equal(#mission.monsters(), 1, "targets of the second batch")
  clear(1)

  wait_until(function() return mission.wave().CurrTimeSeconds == 19 end, 25, "the nineteenth second")
  equal(#mission.monsters(), 6, "targets after three rounds")
  mission.wait_for_fight(3, 10)
  wait(3)
  equal(#mission.monsters(), 2, "targets once the entrance has cleared the field")

  local hero = mission.hero()
  mission.wave():EnemyEscape()
  assert(not hero.InDie, "one escape is allowed")
  local died
  hotpatch.set(Game.Mission, "OnLocalCharacterDie", function() died = true end)
  mission.wave():EnemyEscape()
  assert(died and not won, "the second escape loses")
elseif case == "again" then
  mission.enter()
  local nodes
  for round = 1, 4 do
    local before = Game.Mission.ActiveMission
    mission.jump(2 * round)
    wait(4)
    Game.SceneLoader.EnterMission(1, false, false)
    mission.wait_for_fight(1)
    assert(Game.Mission.ActiveMission ~= before, "a new run has begun")
    equal(mission.wave():GetCurWaveLeftMonsterCount(), 5, "monsters of the new first wave")
    nodes = nodes or Engine.Stage.NodeCount
    equal(Engine.Stage.NodeCount, nodes, "nodes in round " .. round)
  end
else
  mission.enter()
  Game.MissionAutoPlayMgr.StartAutoPlay()
  local began = Engine.Clock.Time
  for wave_id = 1, 8 do
    wait_until(function()
      if won then return true end
      -- Without the buffs of the picks, the hero needs help to last.
      local health = mission.hero().AttrMgr
      health:SetHp(health:GetFullHp())
      return Game.MissionWaveMgr.CurrentWaveId > wave_id
    end, 180, "the end of wave " .. wave_id)
    print("wave " .. wave_id, string.format("%.0f s", Engine.Clock.Time - began))
  end
  equal(won, 8, "the wave that wins")
end
