-- A new player is taught by the tutorial, and is offered the starter gift. In the journey he follows every guide by taps
-- inside its hole or on its dialog, and fights by cheats: the lessons are what is shown. In the gear case he takes the ways
-- that the journey's rewards do not lead to: the second gun composed before it is worn, and after three losses a better piece
-- composed, or taken from the bag, and worn.
-- cases: journey gift gear
if case == "journey" then tutorial = true end
local boot, city, mission, guide, picks, ending, lookup =
  require "boot", require "city", require "mission", require "guide", require "picks", require "ending", require "lookup"

local function local_time() return Game.TimeUtility.ServerTimestampToLocation(Game.TimeUtility.ServerTimeStamp) end

-- Moves the wall clock on to a time of day, `days` after today.
local function skip_to(days, hour, minute)
  local now = local_time()
  local goal = now.Date:AddDays(days):AddHours(hour):AddMinutes(minute)
  skip_time((goal - now).TotalSeconds)
end

local function reload_city()
  Game.SceneLoader.EnterMainCity(nil)
  wait(1)
  city.wait(40)
  wait(1)
end

local function gift_shown() return visible("NoviceGiftBtn/Btn") end
local function gift_popped() return visible("UiNoviceGiftView/Panel") end

if case == "gift" then
  starter_gift = true
  city.after_first_win()
  assert(not gift_shown(), "the first city keeps the gift back")

  -- An offer that starts an hour before midnight ends two hours later, in the next day.
  skip_to(1, 23, 0)
  reload_city()
  assert(gift_popped(), "the day's first set-up pops the gift up")
  shot("gift.png")
  click("UiNoviceGiftView/Panel/CloseBtn")
  wait(0.5)
  assert(gift_shown(), "the running offer shows its button")
  local left = lookup.text("NoviceGiftBtn/LeftTime")
  print("time left at 23:00: " .. left)

  skip_to(0, 23, 30)
  reload_city()
  assert(not gift_popped(), "a set-up before midnight starts the offer again")
  assert(gift_shown(), "the offer runs on before midnight")

  skip_to(1, 0, 30)
  reload_city()
  assert(not gift_popped() and gift_shown(), "the offer runs on after midnight")
  print("time left at 00:30: " .. lookup.text("NoviceGiftBtn/LeftTime"))

  skip_to(0, 1, 1)
  wait(0.2)
  assert(not gift_shown(), "the button outlives its offer")
  reload_city()
  assert(not gift_shown() and not gift_popped(), "an offer that ended today comes back the same day")

  skip_to(1, 10, 0)
  reload_city()
  assert(gift_popped(), "the next day's offer does not pop up")
  click("UiNoviceGiftView/Panel/AdGetBtn")
  wait_for("UiRewardView", 10)
  wait(2)
  assert(Game.PlayerDataMgr.Data.NoviceGiftData.Owned, "the gift is not claimed")
  assert(not gift_shown(), "the claimed gift's button stays")
end

-- Every step shown so far, in order, and when the last watch began.
local shown, seen = {}, {}
local watched, watch_since = 0, 0

local function hero_popup() return visible("UiHeroGot/Panel/Ok") or visible("UiHeroGot/Ok") end

-- The bag scrolls the icon that a step lights wholly into its window, so that the hole shows the whole icon.
local function whole_in_bag(id)
  local target = Game.UIGuide.ShownTarget
  local window = target.Node.Parent.Parent.Parent.Parent:Get(typeof(Engine.UiRect))
  local box = target.Node:Get(typeof(Engine.UiRect))
  local scale = Engine.Canvas.Screen.Y / Game.XUI_Manager.GetCanvasByLayer(Game.XUI_Layer.Main).Rect.Height
  local gap = math.abs(box.ScreenCentre.Y - window.ScreenCentre.Y)
  assert(gap <= (window.Height - box.Height) / 2 * scale,
    ("step %d lights an icon %.0f px from the middle of a bag window of %.0f, the icon %.0f high"):format(
      id, gap, window.Height * scale, box.Height * scale))
end

local function note_step()
  local step = guide.step()
  if step and not seen[step.id] then
    seen[step.id] = true
    shown[#shown + 1] = step.id
    -- A guide waits for the news of a hero who joined, and for the road's button to land.
    assert(not hero_popup(), ("step %d shows over a hero's arrival"):format(step.id))
    assert(not Engine.Stage.Find("Flying Image"), ("step %d shows while a feature flies in"):format(step.id))
    wait(0.6)
    shot(("step-%d.png"):format(step.id))
    if step.button_name:find("^BAG_") then whole_in_bag(step.id) end
  end
end

local closed = {}

local function closes_popups()
  for _, name in ipairs { "UiNoviceGiftView/Panel/CloseBtn", "UI7DayView/Panel/CloseBtn", "UiHeroGot/Panel/Ok", "UiHeroGot/Ok",
    "NormalUiObj/Ok", "UiRewardEquip/Panel/Ok", "UiRewardView/Panel/Buttons/Btn", "UICommentView/Panel/CloseBtn" } do
    if visible(name) and pcall(click, name) then
      closed[name] = true
      return true
    end
  end
  return false
end

-- One frame of a player who does what the tutorial says, and answers panels only when it says nothing.
local flown, flying = 0, nil

local function settle(fight)
  -- The features' icons as they fly in: the road's and the sign-in's after the road is spoken of.
  local image = Engine.Stage.Find("Flying Image")
  if image ~= flying then
    flying = image
    if image and seen[9801] and flown < 2 then
      flown = flown + 1
      wait(0.6)
      shot(("fly-in-%d.png"):format(flown))
    end
  end
  local id = Game.GuideMgr.watchingGuideId
  if id ~= watched then watched, watch_since = id, player.Seconds end
  if guide.step() then
    note_step()
    guide.follow()
    return
  end
  local waiting = id ~= 0 and player.Seconds - watch_since < 3
  if not waiting and Game.GamePause.InPause and picks.answer() then return end
  if not waiting and closes_popups() then return end
  if fight and mission.hero() and Game.Mission.ActiveMission and not Game.GamePause.InPause then mission.kill_all() end
  step()
end

local function play_until(condition, seconds, what, fight)
  local deadline = player.Seconds + (seconds or 120)
  while not condition() do
    if player.Seconds > deadline then error("waited in vain for " .. what, 2) end
    settle(fight)
  end
end

-- Shown, and tapped if it is still on screen.
local function done(id)
  local step = guide.step()
  return Game.GuideMgr.IsFinished(id) and not (step and step.id == id)
end

local function city_settled() return city.is_up() and not guide.step() end

-- Plays the home guide owed for a mission, from the city's arrival to the end of the chain, and answers the steps shown.
local function home_guide(mission_id, won, last)
  local from = #shown + 1
  Game.GuideMgr.OnMissionOver(won, lookup.row(Game.MissionDeploy, mission_id))
  Game.SceneLoader.EnterMainCity(nil)
  play_until(function() return done(last) end, 120, "step " .. last)
  if not city.is_up() then
    wait(1)
    click("Buttons/BtnFight")
  end
  play_until(city_settled, 30, "the city after step " .. last)
  return table.concat(shown, " ", from)
end

local function forget(...)
  local finished = Game.GuideMgr.guideData.finishedGuide
  for _, id in ipairs { ... } do
    while finished:Remove(id) do end
    seen[id] = nil
  end
end

local function worn(slot)
  local data = Game.EquipDataMgr.Data.EquipData
  local entry = data:ContainsKey(slot) and data[slot]
  return entry and entry.ItemData and entry.ItemData.ItemId or 0
end

-- Leaves in the bag no piece of these kinds, and no debris that composes one.
local function empty_bag(...)
  local kinds, equip = { ... }, Game.EquipDataMgr.Data
  local function of_kind(id)
    local row = lookup.row(Game.ItemDeploy, id)
    if row and row.type == Game.EItemType.Debris then
      row = lookup.row(Game.ItemDeploy, row.ComposeItemId)
    end
    for _, kind in ipairs(kinds) do if row and row.type == kind then return true end end
    return false
  end
  for i = equip.BagEquipData.Count - 1, 0, -1 do
    if of_kind(equip.BagEquipData[i].ItemData.ItemId) then equip.BagEquipData:RemoveAt(i) end
  end
  local debris = {}
  local keys = equip.BagDebrisData.Keys:GetEnumerator()
  while keys:MoveNext() do debris[#debris + 1] = keys.Current end
  for _, id in ipairs(debris) do if of_kind(id) then equip.BagDebrisData:Remove(id) end end
end

if case == "gear" then
  city.after_first_win()
  -- From here on the guides are as the player left them.
  tutorial = true
  local data = Game.PlayerDataMgr.Data
  data.BattleCount[2] = 1
  data.MissionWaveCount[2] = lookup.row(Game.MissionDeploy, 2).WaveCount
  local G = Game.EItemType

  -- Mission 2 won with no gun in the bag, but the pieces of a shotgun: it is composed first, then worn as the second gun.
  empty_bag(G.Gun)
  Game.EquipDataMgr.Data.BagDebrisData[21005] = 20
  forget(9001, 9011, 9012, 9013, 9021, 9023, 9024, 9025)
  equal(home_guide(2, true, 9024), "9001 9011 9012 9013 9023 9025 9024", "the steps to a composed second gun")
  equal(worn(Game.EEquipSlot.Weapon2), 1005, "the second gun")

  -- Mission 2 lost a third time, with the pieces of a better helmet: it is composed and worn.
  data.MissionFailCount[2] = 3
  empty_bag(G.Gun, G.Helmet, G.Clothes)
  Game.EquipDataMgr.Data.BagDebrisData[5103] = 30
  forget(801, 811, 812, 813, 821, 822, 823)
  equal(home_guide(2, false, 823), "801 811 812 813 823", "the steps to a composed helmet")
  equal(worn(Game.EEquipSlot.Helmet), 5003, "the helmet")

  -- Lost again, with better clothes in the bag: they are worn.
  empty_bag(G.Gun, G.Helmet, G.Clothes)
  Game.ItemMgr.AddItem(6003, 1, "test")
  forget(801, 811, 812, 813, 821, 822, 823)
  equal(home_guide(2, false, 823), "801 821 822 823", "the steps to better clothes")
  equal(worn(Game.EEquipSlot.Clothes), 6003, "the clothes")
end

if case == "journey" then
  if run == 1 then
    boot.wait()
    -- The story comes before the first mission; each tap hurries a page on, and the last one closes it.
    wait_for("UIFirstGameGuide", 20)
    wait(1)
    shot("story-1.png")
    for page = 2, 3 do
      press(360, 640) release()
      wait(1.5)
      shot(("story-%d.png"):format(page))
    end
    wait_until(function() return visible("UIFirstGameGuide/Tip") end, 5, "the story's last page")
    press(360, 640) release()
    mission.wait_for_fight(1, 60)
    equal(Game.GuideMgr.guideData.storyStep, 1, "the story's step")
    equal(Engine.Clock.Scale, 1, "the speed after the story")
    wait_for("AimHint/Plate", 5)
    shot("aim-hint.png")

    -- Mission 1: the camera is held after wave 2 until the trial skill is taken; the guide then points at the skill.
    play_until(function() return Game.MissionWaveMgr.CurrentWaveId >= 3 end, 120, "wave 3", true)
    assert(done(8003), "the trial skill was not taken")
    assert(not Game.MobileOperator.BanCameraMove, "the camera is still held")
    play_until(function() return visible("BtnBack") end, 400, "the end of mission 1", true)
    assert(done(9501), "mission 1 never pointed at the skill")
    -- The tutorial's offer of wave 2 gives the first buff, and wave 7 has it picked again and doubled for free.
    for _, id in ipairs { 9701, 9704 } do assert(seen[id], "mission 1 never showed " .. id) end
    wait(1)
    click("BtnBack")

    -- The city: the first gear is put together and worn.
    play_until(function() return seen[104] end, 60, "the step to the gear's pieces")
    equal(Game.GuideMgr.guideData.lastGuide, 103, "the restart step of 104")
    kill()
  end

  -- Killed in the middle of the chain, the game goes on from its restart step.
  boot.wait()
  play_until(function() return guide.step() end, 60, "the resumed step")
  equal(guide.step().id, 103, "the step shown after the restart")
  -- A tap one pixel beside the hole changes nothing.
  local target = Game.UIGuide.ShownTarget
  local x, y = guide.pivot(target)
  local half = target.Node:Get(typeof(Engine.UiRect)).Area.Width / 2
  press(x + half + 1, y) release()
  wait(0.5)
  assert(guide.step() and guide.step().id == 103, "a tap beside the hole closed the step")
  play_until(function() return done(107) end, 60, "the gear to be worn")
  wait(1)
  click("Buttons/BtnFight")
  play_until(city_settled, 20, "the city after the gear")

  -- A lost mission: the city teaches training until there is nothing more to train, and sends him back to the fight.
  -- Stamina is not what is taught.
  Game.PowerDataMgr.Power = 100
  wait(1)
  city.enter(2)
  -- A run that falls in its first wave settles nothing and shows no end panel, so he falls in the second.
  play_until(function() return mission.is_fighting(2) end, 60, "wave 2", true)
  ending.die()
  ending.give_up()
  play_until(function() return visible("BtnBack") or city.is_up() end, 30, "the end of the lost run")
  if visible("BtnBack") then
    wait(1)
    click("BtnBack")
  end
  play_until(function() return done(206) end, 120, "the end of the training lesson")
  play_until(city_settled, 20, "the city after training")

  -- Mission 2 hands over the sniper rifle in wave 3, and asks for the first gun again when the enemy is near.
  Game.PowerDataMgr.Power = 100
  wait(1)
  city.enter(2)
  local function mission_two_fight()
    if Game.GamePause.InPause or not mission.hero() then return end
    local wave, left = Game.MissionWaveMgr.CurrentWaveId, Game.MissionWaveMgr.CurrentWave:GetCurWaveLeftMonsterCount()
    if wave ~= 3 or done(9404) then
      mission.kill_all()
    elseif done(9402) and left > 3 then
      local standing = mission.monsters()
      if #standing > 0 then standing[1].HitMgr:DirectDie(Game.EDamageType.DirectDie, false) end
    end
  end
  play_until(function()
    mission_two_fight()
    return visible("BtnBack")
  end, 400, "the end of mission 2")
  for _, id in ipairs { 9401, 9402, 9404 } do assert(seen[id], "mission 2 never showed " .. id) end
  wait(1)
  click("BtnBack")

  -- Back in the city: the second gun is put together or taken from the bag, and worn.
  play_until(function() return done(9024) end, 120, "the second gun to be worn")
  assert(seen[9011] or seen[9021], "neither way to the second gun was shown")
  assert(closed["UiHeroGot/Panel/Ok"] or closed["UiHeroGot/Ok"], "no hero joined after mission 2")
  play_until(city_settled, 30, "the city after the second gun")

  -- Mission 3 won, the shop opens; its golden box holds an ornament, which is worn.
  -- The sign-in follows; he signs in and closes it.
  play_until(function() return visible("UI7DayView/Panel/SignBtn") end, 30, "the sign-in")
  wait(1)
  click("UI7DayView/Panel/SignBtn")
  play_until(function()
    return closed["UiRewardView/Panel/Buttons/Btn"] and city_settled() and not visible("UI7DayView/Panel")
      and not visible("UiRewardView/Panel")
  end, 30, "the sign-in to close")
  Game.PowerDataMgr.Power = 100
  wait(1)
  city.enter(3)
  play_until(function() return visible("BtnBack") end, 600, "the end of mission 3", true)
  wait(1)
  click("BtnBack")
  play_until(function() return done(9208) end, 120, "the ornament to be worn")
  for _, id in ipairs { 9201, 9203, 9205, 9206, 9207 } do assert(seen[id], "the shop's lesson never showed " .. id) end
  local worn = Game.EquipDataMgr.Data.EquipData[Game.EEquipSlot.Ornaments1]
  equal(worn and worn.ItemData and worn.ItemData.ItemId, 7099, "the ornament worn")
  -- The lesson ends in the rating prompt.
  play_until(function() return closed["UICommentView/Panel/CloseBtn"] and not guide.step() end, 30, "the rating prompt")
  print("steps: " .. table.concat(shown, " "))
end
