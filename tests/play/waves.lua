-- The wave script in the real game: every entrance of mission 1, the timed and escape waves of the range, the foundry's
-- hold-out, starting over, and auto play.
-- cases: street range hold again auto
local mission, lookup = require "mission", require "lookup"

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
elseif case == "hold" then
  -- The forge of the foundry: won when its 20th second is counted, however many still stand. Its crawlers come out of the
  -- smoke again every 7 s, three at a time, and each time they are counted anew; the hero holds his fire throughout.
  local CRAWLER, SPITTER, HOLD, LASTS, AGAIN = 303, 304, 4, 20, 7
  mission.enter(3)
  for wave_id = 1, HOLD - 1 do
    mission.wait_for_fight(wave_id)
    clear(wave_id)
  end

  -- A round begins with the creation of its first crawler, who comes at once.
  local rounds, crawlers, won = {}, 0, nil
  watch_calls(Game.MissionCreateMonsterEvent, "DoEvent", function(event)
    if event.MonsterId ~= CRAWLER or won then return end
    crawlers = crawlers + 1
    if event.Delay == 0 then rounds[#rounds + 1] = Engine.Clock.Time end
  end)
  watch_calls(Game.MissionWinEvent, "DoEvent", function()
    won = { seconds = mission.wave().CurrTimeSeconds, standing = #mission.monsters() }
  end)
  local left = {}
  local function hold_on()
    local health, wave = mission.hero().AttrMgr, mission.wave()
    health:SetHp(health:GetFullHp())
    if not left[wave.CurrTimeSeconds] and visible("MonsterAlive") then
      left[wave.CurrTimeSeconds] = tonumber(lookup.text("MonsterAlive"):match(">(%d+)<"))
    end
  end

  local banner = wait_until(function()
    return lookup.is_open(Game.UIWaveStart) and lookup.view(Game.UIWaveStart).Node:FindBelow("WaveText")
  end, 10, "the banner of the hold-out")
  wait(0.5)
  shot("hold-out-banner.png")
  local text = lookup.label(banner)
  assert(text:find(HOLD, 1, true) and text:find(LASTS, 1, true), "the banner names the seconds to hold: " .. text)
  mission.wait_for_fight(HOLD)
  local wave, level = mission.wave(), Game.Mission.ActiveMission.BattleLevelMgr
  equal(level.CurLevel, 3, "the battle level at the start of the hold-out")
  -- From 4200 to level 4's 6400, shared among the three crawlers, two spitters and one of the dead of the first round.
  equal(wave.OneMonsterExp, 366, "the experience of one")

  wait_until(function()
    hold_on()
    return #rounds == 2 and wave:GetCurAliveMonsterCount() == 5
  end, 20, "the second round of crawlers")
  shot("hold-out.png")
  -- The second round's three are counted, with the two spitters and the one of the dead still to come; the first round's
  -- three stand on uncounted.
  equal(#mission.monsters(), 8, "monsters standing in the second round")
  equal(wave:GetCurWaveLeftMonsterCount(), 6, "monsters counted in the second round")

  wait_until(function()
    hold_on()
    return won
  end, LASTS, "the end of the hold-out")
  step(30)
  shot("hold-out-won.png")
  equal(won.seconds, LASTS, "the second that wins")
  equal(won.standing, 12, "monsters standing when the time ran out")
  -- They fall with the wave, and none fights on against the hero, who has left his cover for the banner.
  for _, monster in ipairs(mission.monsters()) do
    assert(monster.HitMgr.InDie, "a monster of the hold-out fought on after its win")
  end
  -- The first round came once the banner had closed, in the fourth or fifth second, so the third came before the 20th and a
  -- fourth would come after the banner of the win.
  equal(crawlers, 9, "crawlers sent before the win")
  for i = 2, #rounds do
    local gap = rounds[i] - rounds[i - 1]
    assert(math.abs(gap - AGAIN) < 0.05, ("round %d came %.2f s after the one before"):format(i, gap))
  end
  for second, shown in pairs(left) do equal(shown, LASTS - second, "seconds left shown in the " .. second .. "th") end
  assert(left[5] and left[15], "the seconds left showed through the wave")

  mission.wait_for_fight(HOLD + 1)
  for _, monster in ipairs(mission.monsters()) do
    assert(monster.Deploy.id ~= CRAWLER and monster.Deploy.id ~= SPITTER, "a monster of the hold-out outlived it")
  end
  -- The six counted ones who fell at the win brought 6 x 366 to 4200, and the wave's end made that up to level 4's 6400.
  equal(level.CurExp, 6400, "battle experience in the next wave")
  equal(level.CurLevel, 4, "the battle level in the next wave")
  wait_until(function() return #mission.monsters() > 0 end, 10, "the next wave's soldiers")
  clear(HOLD + 1)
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
