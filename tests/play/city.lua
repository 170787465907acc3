-- The main city by pointer clicks: a new player's mission 1 leads there, its cards enter the missions and every run comes back.
-- cases: journey deaths pages popups chapters
local mission, ending, city, person = require "mission", require "ending", require "city", require "person"
local R = Game.G.R

local lookup = require "lookup"
local row, text = lookup.row, lookup.text_of
local function page() return lookup.view(Game.UiMainCityView) end
-- A tap anywhere takes the toast away; this one is where the city has nothing to press.
local function tip_gone()
  wait_until(function()
    if not visible("UiPanelTips") then return true end
    wait(0.3)
    press(560, 1266)
    release()
  end, 10, "the toast to go")
  wait(0.5)
end
local function tip() return lookup.label(wait_for("UiPanelTips"):FindBelow("Txt")) end

-- From the first frame to the city, through mission 1 won: by a careful person in the journey, else cut short.
local function to_city()
  if case ~= "journey" then mission.skip_panels() end
  mission.enter()
  if case == "journey" then
    assert(person.play_mission().won, "the hero fell in mission 1")
  else
    mission.jump(8)
    ending.clear_waves(8)
  end
  wait_for("BtnBack", 30)
  wait(1)
  click("BtnBack")
  city.wait(40)
  wait(1)
end

to_city()
local view = page()


if case == "journey" then
  equal(text("GoldPill/Gold"), Game.XUI_Utility.TransNumTo_K_M(Game.PlayerDataMgr.Gold), "the gold shown")
  equal(text("PowerPill/Power"), ("%d/%d"):format(Game.PowerDataMgr.Power, Game.PowerDataMgr.MaxPower), "the stamina shown")
  equal(text("Chapter1/ProgressValue"), R("章节进度(<color=yellow>{0}</color>/{1})"):gsub("{0}", "8"):gsub("{1}", "8"), "mission 1's progress")
  assert(visible("Chapter2/BtnEnter") and not visible("Chapter2/LockText"), "mission 2 is open")
  assert(not visible("Chapter3/BtnEnter"), "mission 3 is locked")
  equal(text("Chapter3/LockText"), R("通过{0}后解锁"):gsub("{0}", row(Game.MissionDeploy, 2).name), "mission 3's lock")
  shot("city.png")
  -- A period of recovery that ends on his way to the card would give one back: start a whole one, so that the difference is
  -- the cost alone.
  Game.PowerDataMgr.LastPowerAddTime = Game.TimeUtility.ServerTimeStamp
  local power = Game.PowerDataMgr.Power
  mission.skip_panels()
  city.enter(2)
  equal(power - Game.PowerDataMgr.Power, row(Game.MissionDeploy, 2).NeedPower, "the stamina mission 2 costs")
  -- Its waves are cut short; a new enemy's card is answered as it comes.
  local waves = row(Game.MissionDeploy, 2).WaveCount
  wait_until(function()
    if visible("CloseBtn") then key("Escape") end
    mission.kill_all()
    return visible("BtnBack") or Game.MissionWaveMgr.CurrentWaveId > waves
  end, 60 * waves, "the end of mission 2")
  wait_for("BtnBack", 30)
  wait(1)
  click("BtnBack")
  city.wait(40)
  equal(Game.PlayerDataMgr.GetBattleCount(2), 1, "mission 2's wins")
  assert(visible("Chapter3/BtnEnter"), "mission 3 opens after mission 2")
elseif case == "deaths" then
  -- A death in wave 1 settles nothing; a later one settles the waves passed and offers ways to grow stronger.
  for _, wave in ipairs { 1, 4 } do
    city.enter(1)
    if wave > 1 then mission.jump(wave) end
    local failures = Game.PlayerDataMgr.GetBattleFailCount(1)
    ending.die()
    ending.give_up()
    if wave > 1 then
      wait_for("BtnBack", 20)
      wait(0.5)
      click("BtnBack")
      wait_until(function() return visible("BtnClose") or city.is_up() end, 20, "the links or the city")
      if not city.is_up() then
        wait(0.5)
        click("BtnClose")
      end
    end
    city.wait(40)
    equal(Game.PlayerDataMgr.GetBattleFailCount(1) - failures, wave == 1 and 0 or 1, "the failures that a death in wave " .. wave .. " records")
    wait(1)
  end
elseif case == "pages" then
  local LOCKED = R("本版本暂未开放")
  local function drag(dx)
    press(360, 700)
    for _ = 1, 15 do
      move(dx / 15, 0)
      wait(0.08)
    end
    release()
    wait(0.6)
  end
  -- A slow drag of a fifth of the screen turns to the page beside; the keys and the wheel turn too.
  drag(-150)
  equal(view.CurTabIdx, 3, "the page after a drag to the left")
  key("Left")
  wait(0.5)
  equal(view.CurTabIdx, 2, "the page after the left key")
  player:MoveTo(360, 60)
  wheel(1)
  wait(0.6)
  equal(view.CurTabIdx, 1, "the page after a turn of the wheel")
  wheel(-1)
  wait(0.6)
  equal(view.CurTabIdx, 2, "the page after a turn back")
  -- The shop opens during the visit, but its page was never loaded: it stays locked until the city is built again.
  Game.LockDataMgr.Data.LockInfo[3] = true
  click("BtnEquip")
  wait(0.6)
  drag(-150)
  equal(tip(), row(Game.OperateDeploy, 3).Tips, "the tip of a page that opened during the visit")
  equal(view.CurTabIdx, 3, "the page after a drag towards it")
  tip_gone()
  key("Left")
  wait(0.6)
  click("BtnShop")
  equal(tip(), row(Game.OperateDeploy, 3).Tips, "the locked shop's tip")
  equal(view.CurTabIdx, 2, "the page after a press of the locked shop")
  tip_gone()
  click("BtnHero")
  wait(0.5)
  equal(view.CurTabIdx, 0, "the page of heroes")
  drag(300)
  equal(view.CurTabIdx, 0, "the first page after a drag beyond it")
  shot("heroes.png")
elseif case == "chapters" then
  -- With six chapters won, the seventh card lies below the list's frame once the list is pulled back to its top; a drag
  -- brings it up to be pressed.
  local data = Game.PlayerDataMgr.Data
  for id = 2, 6 do data.BattleCount[id] = 1 end
  Game.GameEventCenter.Send(Game.GameEvent.DebugMissionProcessChange, nil)
  wait(0.5)
  local function rect(name) return widget(name):Get(typeof(Engine.UiRect)) end
  local frame = widget("Chapter7").Parent.Parent:Get(typeof(Engine.UiRect))
  local function framed(id) return frame:ContainsScreenPoint(rect("Chapter" .. id .. "/BtnEnter").ScreenCentre) end
  city.drag_list(-80, 4)
  if not framed(1) then city.drag_list(80, 4) end
  assert(framed(1) and not framed(7), "the list at its top")
  city.reveal(7)
  local problem = player:PointAt("Chapter7/BtnEnter")
  assert(problem == nil and framed(7), "chapter 7's fight button after the drag: " .. tostring(problem))
elseif case == "popups" then
  -- The name is refused empty, unchanged or with a banned word, each with its own toast.
  click("HeadClick")
  wait_for("UIPlayerInfoView")
  wait(0.5)
  click("ChangeNick")
  wait_for("InputField")
  wait(0.5)
  local old = Game.PlayerDataMgr.Nick
  local field = widget("InputField"):Get(typeof(Engine.UiTextField))
  click("Panel/Sure")
  equal(tip(), R("昵称不能相同"), "the toast of an unchanged name")
  tip_gone()
  click("InputBg")
  wait(0.3)
  equal(field.Text, "", "the field once focused")
  click("Panel/Sure")
  equal(tip(), R("昵称不能为空"), "the toast of an empty name")
  tip_gone()
  field.Text = "admin"
  click("Panel/Sure")
  equal(tip(), R("昵称不能包含敏感词"), "the toast of a banned word")
  equal(Game.PlayerDataMgr.Nick, old, "the name after three refusals")
  tip_gone()
  field.Text = "Lin Mei"
  click("Panel/Sure")
  wait(1)
  equal(Game.PlayerDataMgr.Nick, "Lin Mei", "the new name")
  equal(text("Plate/PlayerNick"), "Lin Mei", "the head bar's name")
  equal(text("UIPlayerInfoView/Panel/Nick"), "Lin Mei", "the player card's name")
  click("ChangeHead")
  wait_for("BtnSave")
  wait(0.5)
  local face = Game.PlayerDataMgr.FaceId
  click("BtnSave")
  wait(0.5)
  equal(Game.PlayerDataMgr.FaceId, face, "the face saved unchanged")
  shot("card.png")
end
