-- The main city: waiting for it, and leaving it for a mission by its chapter cards.
local mission, lookup = require "mission", require "lookup"
local city = {}


-- Whether the city is open on any page, with the loading view gone.
function city.is_open()
  local view = lookup.view(Game.UiMainCityView)
  return view and view.InOpen and Game.Mission.ActiveMission == nil and not visible("missionLoadingView")
end

-- Whether the city stands on its fight page with the loading view gone.
function city.is_up()
  local view = lookup.view(Game.UiMainCityView)
  return city.is_open() and view.CurTabIdx == 2 and visible("Chapter1")
end

function city.wait(seconds) wait_until(city.is_up, seconds or 30, "the city") end

-- Gives up the interrupted run that the city offers on arrival, if it does.
function city.decline_resume()
  wait(0.5)
  if visible("UIDialog/Panel/Cancel") then
    click("UIDialog/Panel/Cancel")
    wait(0.5)
  end
end

-- From a won run's end panel, back to the city with gold, diamonds and steel to spend, declining the offer to resume.
function city.back_with_savings()
  city.back_from_win(function()
    Game.PlayerDataMgr.Gold = 50000
    Game.PlayerDataMgr.Money = 500
    Game.ItemMgr.AddItem(11002, 100, "test")
  end)
end

-- Drags a scrolled list until a widget stands inside the list's frame (its viewport), as a player brings up what lies beyond
-- its edge. A widget that does not show, or a list that something lies over, is left as it is. The list follows the pointer
-- only while it is over the frame, so a long way is gone in several drags.
function city.bring_into_frame(name, frame_of)
  for _ = 1, 16 do
    local button = widget(name)
    local frame = button and frame_of(button)
    if not frame then return end
    local rect = frame:Get(typeof(Engine.UiRect))
    local at, middle = button:Get(typeof(Engine.UiRect)).ScreenCentre, rect.ScreenCentre
    if rect:ContainsScreenPoint(at) then return end
    local hit = Engine.UiPointer.TopHit(middle)
    if not (hit and hit.Node:IsWithin(frame)) then return end
    -- The list follows the pointer: a drag by the widget's distance from the frame's middle brings it there.
    local reach = 0.4 * rect.Area.Height
    local dy = math.max(-reach, math.min(reach, middle.Y - at.Y))
    local steps = math.max(1, math.ceil(math.abs(dy) / 40))
    press(middle.X, middle.Y)
    for _ = 1, steps do move(0, dy / steps) end
    release()
    wait(0.8)
  end
end

-- Drags the list under the pointer `times` times by six moves of `dy` pixels each, from the middle of the screen's width at
-- height `y`, letting it settle after each.
function city.drag_list(dy, times, y)
  for _ = 1, times do
    press(360, y or 640)
    for _ = 1, 6 do move(0, dy) end
    release()
    wait(0.5)
  end
end

-- Buys the first good of the shop's supply shelf by its confirmation, taking `picture` of the confirmation if given.
function city.buy_first_good(picture)
  click("Grid/UiShopIcon/Btn")
  wait_for("Panel/Ok", 5)
  wait(0.5)
  if picture then shot(picture) end
  click("Panel/Ok")
  wait(1)
end

-- The fight page's list brings a chapter's card up from under the row of buttons.
function city.reveal(id)
  city.bring_into_frame("Chapter" .. id .. "/BtnEnter", function()
    local card = widget("Chapter" .. id)
    return card and card.Parent.Parent
  end)
end

-- Brings a chapter's card into the list's frame and presses its fight button, as a player would, and waits for the fight of
-- its first wave. A stored checkpoint is declined: the run starts anew. A warning that the player looks too weak is passed by
-- "Go Anyway", and a shortage of stamina by its ad.
function city.enter(id)
  city.reveal(id)
  click("Chapter" .. id .. "/BtnEnter")
  wait_until(function()
    return visible("Restart") or visible("UIDialog/Panel/Sure") or visible("UiAdPower/Panel/AdBtn") or Game.Mission.ActiveMission
  end, 10, "the entry")
  if visible("UiAdPower/Panel/AdBtn") then
    wait(0.5)
    click("UiAdPower/Panel/AdBtn")
    wait_until(function() return visible("Restart") or visible("UIDialog/Panel/Sure") or Game.Mission.ActiveMission end, 10,
      "the entry after the stamina's ad")
  end
  if visible("UIDialog/Panel/Sure") then
    wait(0.3)
    click("UIDialog/Panel/Sure")
    wait_until(function() return visible("Restart") or Game.Mission.ActiveMission end, 10, "the entry past the warning")
  end
  if visible("Restart") then
    wait(0.3)
    click("Restart")
  end
  mission.wait_for_fight(1, 60)
  equal(Game.Mission.ActiveMission.MissionDeploy.id, id, "the mission entered")
end

-- Leaves a won run by the end panel's back button and waits in the city, giving up any interrupted run that it offers.
-- At_end, if given, runs once the panel is up, before the city loads: there it can write the save as a later one holds it.
function city.back_from_win(at_end)
  wait_for("BtnBack", 30)
  if at_end then at_end() end
  wait(1)
  click("BtnBack")
  city.wait(40)
  city.decline_resume()
end

-- Wins mission 1 with its waves cut short and comes back to the city, as back_from_win does.
function city.after_first_win(at_end)
  local ending = require "ending"
  mission.skip_panels()
  mission.enter()
  mission.jump(8)
  ending.clear_waves(8)
  city.back_from_win(at_end)
end

-- Writes missions 2 to the last one into the player's record as passed, once each.
function city.write_passed(last)
  local data = Game.PlayerDataMgr.Data
  for id = 2, last do
    data.MissionWaveCount[id] = lookup.row(Game.MissionDeploy, id).WaveCount
    data.BattleCount[id] = 1
  end
end

-- Makes the save one of a player who has passed missions 2 to 4, which opens the endless card, and shows the fight page's
-- cards anew.
function city.past_mission_4()
  local data = Game.PlayerDataMgr.Data
  for id = 2, 4 do
    if not data.BattleCount:ContainsKey(id) then data.BattleCount[id] = 1 end
    data.MissionWaveCount[id] = lookup.row(Game.MissionDeploy, id).WaveCount
  end
  Game.PlayerDataMgr.SavePlayerData()
  Game.SaveDataMgr.SaveDirtyRecords()
  Game.GameEventCenter.Send(Game.GameEvent.DebugMissionProcessChange, nil)
end

return city
