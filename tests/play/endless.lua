-- The endless mode, entered from the fight page's endless card: a ticket buys a run, each stage is one node of a round, and
-- crossing into the next round swaps the walls and the path graph while the monsters still find their way round them.
-- entry: a player past mission 4 goes in by the card; with no ticket left he is refused, and the next day tops him up.
-- rounds: twelve stages, across a change of round, whose walkers come into the yard from beyond its fences and walls.
-- swaps: twenty wall swaps leave the scene and the memory as they were.
-- buffs: a run offers auto play first, then a round of nine cards at stages 1, 11 and 21, and a run that starts at 21 has
-- its three rounds one after the other, paused; a round's last stage, once won, sends the hero walking out of the yard.
-- settled: a process killed on the end panel has been paid once.
-- robot: the war robot of a round's last node comes down the yard's road, beyond the round's walls, and falls with its stage.
-- machines: a truck drives out of the depot's gate down the yard's middle and lets its riders off there, beyond every
-- round's walls, and an attack plane and a gunship come in over the roofs; each falls with its stage.
-- late: a player who has won every chapter plays a run as a person until he falls or passes stage 40; no stage outlasts
-- his aim, and he gets past stage 20.
-- cases: entry rounds swaps buffs settled robot machines late
-- long cases: late
-- long seeds: 3
local mission, city, ending, lookup = require "mission", require "city", require "ending", require "lookup"
local R = Game.G.R

local function endless() return Game.Mission.ActiveMission.EndlessMgr end
local function stage() return endless().StageId end
local panel, shown, text = lookup.view, lookup.is_open, lookup.text_of
local function tip() return text("UiPanelTips/Card/Txt") end

-- The layers of all the hero's buffs: each card taken adds one.
local function layers()
  local all, sum = mission.hero().BuffMgr.BuffList, 0
  for i = 0, all.Count - 1 do sum = sum + all[i].LayerCount end
  return sum
end

-- Kills whatever comes until the run has moved past the stage.
local function win_stage(s)
  wait_until(function()
    mission.kill_all()
    return stage() > s
  end, 60, "stage " .. s .. " won")
end

-- Wins a round's last stage, which then sends the hero on foot from his cover at z 13.3 back to where the yard's run begins, at
-- z 6, before the next stage comes. (One that was jumped to puts him there at once.)
local function win_round(s)
  local walked = false
  wait_until(function()
    mission.kill_all()
    local z = mission.hero().Node.Position.Z
    if not walked and stage() == s and z > 6.5 and z < 12.5 then
      walked = true
      shot(("endless-out-%d.png"):format(s))
    end
    return stage() > s
  end, 60, "stage " .. s .. " won")
  assert(walked, "the hero did not walk out of the yard after stage " .. s)
end

-- A save as a player's who has passed mission 4 would be: the endless card opens after it.
local function past_mission_4()
  city.after_first_win()
  wait(1)
  assert(not visible("EndlessItem/BtnEndlessEnter"), "the endless card is open before mission 4 is passed")
  city.past_mission_4()
end

-- The city, with the popups that passing missions brings answered.
local function in_city()
  city.wait(60)
  city.decline_resume()
  local calm = 0
  wait_until(function()
    wait(0.5)
    if visible("UiHeroGot/Panel/Ok") then
      click("UiHeroGot/Panel/Ok")
      calm = 0
    elseif visible("UIOfflineRewardView/Panel/TakeBtn") then
      click("UIOfflineRewardView/Panel/TakeBtn")
      calm = 0
    elseif visible("EndlessItem/BtnEndlessEnter") then
      calm = calm + 1
    end
    return calm >= 3
  end, 30, "the city at rest")
end

if case == "late" then
  require("chapters").open(8)
  in_city()
  click("EndlessItem/BtnEndlessEnter")
  wait_until(function() return Game.Mission.ActiveMission and Game.Mission.InitFinish end, 60, "the endless run")
  local times, last, since = {}, 1, Engine.Clock.UnscaledTime
  local outcome = require("person").play_mission { heeds = true, look = function()
    if stage() == last then return end
    times[#times + 1] = ("%.0f"):format(Engine.Clock.UnscaledTime - since)
    last, since = stage(), Engine.Clock.UnscaledTime
  end, enough = function() return stage() > 40 end }
  print(("%s at stage %d after %.0f s; seconds by stage: %s"):format(mission.hero().InDie and "fell" or "went on", stage(),
    outcome.seconds, table.concat(times, " ")))
  print(outcome.report)
  assert(stage() > 20, "he fell before stage 20")
  return
end

-- Every other case starts from a save past mission 4, made in the first process.
if run == 1 then
  past_mission_4()
  restart()
end

-- The screen box of a widget: left, right, bottom, top.
local function box(path)
  local rect = wait_for(path):Get(typeof(Engine.UiRect))
  local centre, size = rect.ScreenCentre, rect.Area.Size
  return centre.X - size.X / 2, centre.X + size.X / 2, centre.Y - size.Y / 2, centre.Y + size.Y / 2
end

if case == "entry" then
  if run == 2 then
    in_city()
    local left, right, bottom, top = box("EndlessItem/ProgressValue")
    local l, r, b, t = box("EndlessItem/BtnInfo")
    assert(right <= l or r <= left or top <= b or t <= bottom, "the week's best lies under the card's help button")
    local best = widget("EndlessItem/ProgressValue"):Get(typeof(Game.XUI_Text))
    assert(best.PreferredWidth <= right - left, "the week's best is shrunk to fit its card")
    local tickets = Game.EndlessMgr.TicketCount
    assert(tickets >= 1, "a player past mission 4 holds tickets")
    local held = (R("门票：{0}/{1}"):gsub("{0}", tickets):gsub("{1}", Game.EndlessMgr.Cfg.ticketCount))
    equal(text("EndlessItem/TicketText"), held, "the card's tickets")
    Game.EndlessMgr.AddTickets(-tickets, "test")
    click("EndlessItem/BtnEndlessEnter")
    equal(tip(), R("门票不足, 每天0点可恢复3张入场券"), "the toast of a press without a ticket")
    wait(2)
    assert(Game.Mission.ActiveMission == nil, "no run without a ticket")
    equal(Game.EndlessMgr.TicketCount, 0, "the tickets after a refusal")
    skip_time(86400)
    restart()
  else
    in_city()
    local tickets = Game.EndlessMgr.TicketCount
    equal(tickets, Game.EndlessMgr.Cfg.ticketCount, "the tickets of a new day")
    mission.skip_panels()
    click("EndlessItem/BtnEndlessEnter")
    mission.wait_for_stage(1)
    equal(Game.EndlessMgr.TicketCount, tickets - 1, "the tickets after an entry")
  end
  return
end

if case == "buffs" then
  -- Marks n cards of the round on show and confirms them; answers the round's number, its cards and the buff layers that
  -- its confirmation added. He marks the first cards whose buffs he has not got, each a different one, so that each mark
  -- adds a layer; the layers are counted while the round holds the game, as a buff from elsewhere may run out later.
  local function play_round(marks)
    wait_until(function() return shown(Game.UIEndlessBuffPanel) end, 20, "a round of buffs")
    wait(0.5)
    assert(Game.GamePause.InPause, "a round holds the game paused")
    local round = panel(Game.UIEndlessBuffPanel)
    local number = tonumber(text("UIEndlessBuffPanel/title2"):match("(%d+)/20"))
    local cards, fresh, taken = 0, {}, {}
    for i = 1, 9 do
      if visible("UIEndlessBuffPanel/Items/Item" .. i .. "/Btn") then
        cards = cards + 1
        local buff = wait_for("UIEndlessBuffPanel/Items/Item" .. i):Get(typeof(Game.UIBuffBigIconBind)).BuffId
        if not taken[buff] and not mission.hero().BuffMgr:HasBuffId(buff) then
          taken[buff] = true
          fresh[#fresh + 1] = i
        end
      end
    end
    assert(#fresh >= marks, "a round with only " .. #fresh .. " buffs that the hero lacks")
    for n = 1, marks do click("UIEndlessBuffPanel/Items/Item" .. fresh[n] .. "/Btn") wait(0.2) end
    equal(round.MarkedCount, math.min(marks, 3), "the marks after " .. marks .. " taps")
    local held = layers()
    click("UIEndlessBuffPanel/Buttons/SelectButton")
    local added = layers() - held
    wait_until(function() return not shown(Game.UIEndlessBuffPanel) or panel(Game.UIEndlessBuffPanel) ~= round end, 10,
      "the round closed")
    return number, cards, added
  end

  local function take_auto_play_buff()
    wait_until(function() return shown(Game.UIAutoPlaySelectPanel) end, 20, "the offer of auto play")
    wait(0.5)
    assert(Game.GamePause.InPause, "the offer holds the game paused")
    assert(not shown(Game.UIEndlessBuffPanel), "auto play is offered before the first round")
    shot("endless-auto-play.png")
    local buff = panel(Game.UIAutoPlaySelectPanel).RandomBuff
    click("UIAutoPlaySelectPanel/Items/Item3/Btn")
    return buff
  end

  if run == 2 then
    in_city()
    hotpatch.set(Game.MissionLuckyStoryEvent, "DoEvent", function(event) event.PreFinish, event.IsFinish = true, true end)
    hotpatch.set(Game.LuckyAdMgr, "BShowAdEvent", function() return false, Game.ELuckyAd.RecoverHp end)
    click("EndlessItem/BtnEndlessEnter")
    local buff = take_auto_play_buff()
    local before = layers()
    local number, cards = play_round(4)
    equal(number, 1, "the first round's number")
    equal(cards, 9, "the first round's cards")
    assert(mission.hero().BuffMgr:GetBuffById(buff), "the buff taken from the offer of auto play")
    equal(layers(), before + 3, "the buff layers after one round")
    mission.wait_for_stage(1)
    assert(not Game.GamePause.InPause, "the run goes on after the round")
    shot("endless-buffs.png")
    local rounds, added = { [1] = 1 }, 3
    for s = 1, 21 do
      if s > 1 then
        wait_until(function() return stage() == s and (shown(Game.UIEndlessBuffPanel) or mission.is_fighting(endless().currentEndlessWave.waveId)) end,
          60, "stage " .. s)
        if shown(Game.UIEndlessBuffPanel) then
          local number, _, more = play_round(3)
          rounds[s], added = number, added + more
        end
        mission.wait_for_stage(s)
      end
      if s % 10 == 0 then
        win_round(s)
      elseif s < 21 then
        win_stage(s)
      end
    end
    equal(rounds[11], 2, "the round of stage 11")
    equal(rounds[21], 3, "the round of stage 21")
    local count = 0
    for _ in pairs(rounds) do count = count + 1 end
    equal(count, 3, "the stages that brought a round")
    equal(added, 9, "the buff layers that three rounds added")
    -- The next run starts at stage 21 without buffs, so it catches up on the three rounds so far, paused from first to last.
    Game.EndlessMgr.endlessData.enterStage = 21
    Game.PlayerDataMgr.SavePlayerData()
    Game.SaveDataMgr.SaveDirtyRecords()
    restart()
  else
    in_city()
    local pauses = 0
    hotpatch.hotfix_after(Game.GamePause, "DoContionueGame", function(reason)
      if reason == Game.EPauseFrom.BuffSelect then pauses = pauses + 1 end
    end)
    hotpatch.set(Game.MissionLuckyStoryEvent, "DoEvent", function(event) event.PreFinish, event.IsFinish = true, true end)
    click("EndlessItem/BtnEndlessEnter")
    take_auto_play_buff()
    local before = layers()
    for expected = 1, 3 do
      local number, cards = play_round(3)
      equal(number, expected, "the number of a caught-up round")
      equal(cards, 9, "the cards of a caught-up round")
      if expected < 3 then
        assert(Game.GamePause.InPause, "the game stays paused between the rounds of a chain")
        equal(pauses, 0, "the pauses let go within the chain")
      end
    end
    mission.wait_for_stage(21)
    equal(pauses, 1, "the pause let go after the chain")
    equal(layers(), before + 9, "the buff layers of a run caught up at stage 21")
  end
  return
end

if case == "settled" then
  local note = home .. "/paid"
  if run == 2 then
    in_city()
    mission.skip_panels()
    click("EndlessItem/BtnEndlessEnter")
    for s = 1, 3 do
      mission.wait_for_stage(s)
      win_stage(s)
    end
    mission.wait_for_stage(4)
    local pay = Game.EndlessMgr.GetRunRewards(4, false)
    local expected = {}
    for i = 0, pay.Count - 1 do
      expected[pay[i].ItemId] = Game.ItemMgr.GetItemCount(pay[i].ItemId) + pay[i].ItemCount
    end
    local lines = {}
    for id, count in pairs(expected) do lines[#lines + 1] = id .. " " .. count end
    write_file(note, table.concat(lines, "\n"))
    ending.lose_endless()
    equal(Game.MissionDataMgr.CanInsertMission(), 0, "the run to resume once the end panel shows")
    kill()
  else
    in_city()
    equal(Game.MissionDataMgr.CanInsertMission(), 0, "the run to resume after a kill on the end panel")
    for id, count in read_file(note):gmatch("(%d+) (%d+)") do
      equal(Game.ItemMgr.GetItemCount(tonumber(id)), tonumber(count), "the holding of item " .. id)
    end
  end
  return
end

in_city()
mission.skip_panels()
click("EndlessItem/BtnEndlessEnter")
mission.wait_for_stage(1)

-- The stage of a node in this run, and a fixed draw in turn until its line-up brings the monster; the others that `doomed`
-- picks are killed.
local function bring(node, id, doomed)
  local e, s = endless(), nil
  for t = 1, 40 do if e:GetEndlessWave(t).waveId == node then s = t end end
  for seed = 1, Game.EndlessMgr.MaxRandomSeed do
    Game.EndlessMgr.DebugRandomSeed = seed
    e:SwitchStage(s, true)
    mission.wait_for_stage(s)
    local since, found = Engine.Clock.Time, nil
    wait_until(function()
      mission.hero().AttrMgr:SetHp(mission.hero().AttrMgr:GetFullHp())
      for _, monster in ipairs(mission.monsters()) do
        if monster.Deploy.id == id then
          found = found or monster
        elseif doomed(monster) then
          monster.HitMgr:DirectDie(Game.EDamageType.DirectDie, false)
        end
      end
      return found or Engine.Clock.Time > since + 25
    end, 60, "the line-up of stage " .. s)
    if found then return found, s end
  end
  error(("no draw of node %d brought monster %d"):format(node, id))
end

if case == "robot" then
  -- Node 10's line-up with the robot, alone.
  local robot, s = bring(10, 502, function() return true end)
  local from = robot.Node.Position
  for _ = 1, 5 do
    mission.hero().AttrMgr:SetHp(mission.hero().AttrMgr:GetFullHp())
    wait(3)
  end
  local to = robot.Node.Position
  assert(math.abs(from.X - to.X) + math.abs(from.Z - to.Z) > 3, "the robot stood still")
  shot("endless-robot.png")
  win_stage(s)
  assert(not logged("检测到卡死"), "a monster was stuck")
  assert(not logged("寻路失败了"), "a monster found no way")
  return
end

if case == "machines" then
  -- Of each line-up, the plain monsters of the wave go; the machine keeps what it brings itself.
  local function walker(monster) return monster.Deploy.GroupDataType == 0 and monster.CreateDataMM end
  local function hold(seconds)
    for _ = 1, seconds do
      mission.hero().AttrMgr:SetHp(mission.hero().AttrMgr:GetFullHp())
      wait(1)
    end
  end

  local truck, s = bring(5, 501, walker)
  hold(8)
  -- The road stays clear of every round's walls from z = 41 on; the truck is 6.2 m long, bumpers included, and faces the hero.
  local at = truck.Node.Position
  assert(math.abs(at.X) < 2.2 and at.Z - 3.1 > 41,
    ("the truck stopped at %.1f, %.1f, its nose off the road beyond the walls"):format(at.X, at.Z))
  local riders = 0
  for _, monster in ipairs(mission.monsters()) do
    if not monster.CreateDataMM and monster.Deploy.GroupDataType == 0 then riders = riders + 1 end
  end
  assert(riders > 0, "the truck brought nobody")
  shot("endless-truck.png")
  win_stage(s)

  for _, flyer in ipairs { { 6, 504 }, { 8, 503 } } do
    local aircraft, t = bring(flyer[1], flyer[2], walker)
    hold(5)
    local height = aircraft.Node.Position.Y
    assert(height > 5, ("monster %d flies %.1f m high, under the roofs"):format(flyer[2], height))
    shot(("endless-%d.png"):format(flyer[2]))
    win_stage(t)
  end
  assert(not logged("找不到符合的GroupDataType"), "a monster of a line-up found no group of its kind")
  assert(not logged("检测到卡死"), "a monster was stuck")
  return
end

if case == "swaps" then
  -- Each jump of ten stages is a new round, and so a new wall and graph. The first four swaps show every wall and fill the
  -- pools; after them the scene, its count of objects and the memory stay as they were.
  local function census()
    collectgarbage()
    return Engine.Stage.NodeCount, probe.ManagedBytes, Engine.NavGraph.Live.Count, Engine.Stage.Loaded.Count
  end
  local walls, nodes, bytes, scenes = {}, nil, nil, nil
  for swap = 1, 24 do
    local s = 1 + swap * 10
    endless():SwitchStage(s, true)
    mission.wait_for_stage(s)
    -- The monsters come once the wall is up, and the loading view must then have gone.
    wait_until(function() return #mission.monsters() >= 1 and not visible("missionLoadingView") end, 30,
      "the monsters of stage " .. s .. " in sight")
    mission.kill_all()
    wait(3)
    walls[endless().currentEndlessWave.deploy.ScenePath] = true
    local count, memory, graphs, loaded = census()
    equal(graphs, 1, "the path graphs after swap " .. swap)
    if swap == 4 then
      nodes, bytes, scenes = count, memory, loaded
    elseif swap > 4 then
      equal(loaded, scenes, "the scenes loaded after swap " .. swap)
      print(("swap %d: %d nodes, %.1f MB"):format(swap - 4, count, memory / 1e6))
    end
  end
  local count, memory = census()
  assert(count <= nodes + 100, ("nodes grew from %d to %d over twenty swaps"):format(nodes, count))
  assert(memory <= bytes * 1.1 + 4e6, ("memory grew from %d to %d over twenty swaps"):format(bytes, memory))
  local kinds = 0
  for _ in pairs(walls) do kinds = kinds + 1 end
  assert(kinds >= 4, "every wall was shown")
  assert(not logged("检测到卡死"), "a monster was stuck")
  return
end

local tickets = Game.EndlessMgr.TicketCount
local walls = {}
local nodes = 0
local function count_nodes() return Engine.Stage.NodeCount end
-- The walkers of a line-up come into the yard from outside it: out of the alleys beyond the flanks' fences (|x| > 19.8) or
-- from behind the far wall (z > 52.25). Each is seen where it appears, the frame it is made.
local seen, inside = {}, {}
local function note_entries()
  for _, monster in ipairs(mission.monsters()) do
    if not seen[monster] and monster.Deploy.GroupDataType == 0 and monster.CreateDataMM then
      seen[monster] = true
      local at = monster.Node.Position
      if math.abs(at.X) < 19.8 and at.Z < 52.25 then
        inside[#inside + 1] = ("monster %d at %.1f, %.1f"):format(monster.Deploy.id, at.X, at.Z)
      end
    end
  end
end
local function watch(seconds, until_fn)
  local deadline = player.Seconds + seconds
  repeat
    note_entries()
    step()
  until player.Seconds >= deadline or (until_fn and until_fn())
end
for s = 1, 12 do
  mission.wait_for_stage(s)
  assert(not visible("missionLoadingView"), "the loading view gone at stage " .. s)
  local wave = endless().currentEndlessWave
  walls[s] = wave.deploy.ScenePath
  -- Let the monsters walk in round the walls before they fall.
  watch(30, function() return #mission.monsters() >= 3 end)
  assert(#mission.monsters() >= 3, "the monsters of stage " .. s .. " came")
  watch(6)
  if s == 2 or s == 3 then shot(("endless-entries-%d.png"):format(s)) end
  if s == 10 then nodes = count_nodes() end
  -- The later ones of a line-up come some seconds after the first.
  win_stage(s)
end
assert(#inside == 0, "walkers appeared inside the yard: " .. table.concat(inside, "; "))
for s = 2, 10 do equal(walls[s], walls[1], "the walls within a round") end
assert(walls[11] ~= walls[10], "a new round brings new walls")
assert(not logged("检测到卡死"), "a monster was stuck")
assert(not logged("寻路失败了"), "a monster found no way")
print("nodes at stage 10: " .. nodes .. ", now " .. count_nodes() .. "; tickets left " .. tickets)
