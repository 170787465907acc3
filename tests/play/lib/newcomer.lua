-- A new player from his first frame on: he reads the story, does what each guide lights up, and between missions spends what
-- he has won in the city, as the red dots and the guides invite him to. He acts by the pointer and the keys alone; what he
-- reads of the game's state is what its screens show him.
local boot, city, mission, guide, person, picks, ending =
  require "boot", require "city", require "mission", require "guide", require "person", require "picks", require "ending"
local newcomer = { steps = {}, seen = {} }

local function instance(class) return hotpatch.generic(Game.XUI_Manager, "GetInstance", class)() end
local function row(class, id) return hotpatch.generic(Game.TableMgr, "GetDeploy", class)(id) end

-- The step on screen that asks for a tap. One that only points the way, as at the next chapter's card, he follows in his own
-- time.
local function forced_step()
  local shown = guide.step()
  return shown and shown.not_force ~= 1 and shown or nil
end

-- Notes each guide step once, in the order shown.
local function note_step()
  local shown = guide.step()
  if shown and not newcomer.seen[shown.id] then
    newcomer.seen[shown.id] = true
    newcomer.steps[#newcomer.steps + 1] = shown.id
  end
end

-- The popups of the city that he closes, or whose one button he takes.
local POPUPS = {
  "UiHeroGot/Panel/Ok", "UiHeroGot/Ok", "NormalUiObj/Ok", "UiRewardEquip/Panel/Ok", "UiNoviceGiftView/Panel/CloseBtn",
  "UI7DayView/Panel/CloseBtn", "UiRewardView/Panel/Ok", "Buttons/Btn", "UIDialog/Panel/Sure",
}

local function is_enabled(name) return widget(name):Get(typeof(Game.XUI_Button)).isEnable end

function newcomer.close_popups()
  -- The day's sign-in is taken before its panel is closed.
  if visible("UI7DayView/Panel/SignBtn") and is_enabled("UI7DayView/Panel/SignBtn") and pcall(click, "UI7DayView/Panel/SignBtn") then
    wait(1)
    return true
  end
  for _, name in ipairs(POPUPS) do
    if visible(name) and pcall(click, name) then
      wait(0.5)
      return true
    end
  end
  return false
end

-- One moment of a player who does what the guide says, and otherwise answers what waits for him.
local watched, watch_since = 0, 0
function newcomer.settle()
  local id = Game.GuideMgr.watchingGuideId
  if id ~= watched then watched, watch_since = id, player.Seconds end
  note_step()
  if forced_step() then
    wait(0.4)
    guide.follow()
    return
  end
  -- A guide that is about to show is given time to come up over what waits.
  if id ~= 0 and player.Seconds - watch_since < 3 then return step() end
  if Game.GamePause.InPause and picks.answer() then return end
  if newcomer.close_popups() then return end
  step()
end

function newcomer.settle_until(condition, seconds, what)
  local deadline = player.Seconds + (seconds or 60)
  while not condition() do
    if player.Seconds > deadline then
      error(("waited in vain for %s; guide steps so far: %s; watching guide %d, fly-in %s, city up %s"):format(what,
        table.concat(newcomer.steps, " "), Game.GuideMgr.watchingGuideId, tostring(Engine.Stage.Find("Flying Image") ~= nil),
        tostring(city.is_up())), 2)
    end
    newcomer.settle()
  end
end

-- The city on its fight page, with no guide or popup in the way.
local function settled()
  return city.is_up() and not forced_step() and not Engine.Stage.Find("Flying Image")
end

function newcomer.settle_in_city(seconds)
  newcomer.settle_until(function()
    if not forced_step() and city.is_open() and not city.is_up() and visible("Buttons/BtnFight") then
      wait(0.5 + math.random())
      click("Buttons/BtnFight")
      wait(0.5)
    end
    if not settled() then return false end
    -- A guide or a fly-in may still be on its way.
    wait(3)
    return settled() and not newcomer.close_popups()
  end, seconds or 90, "the city to settle")
end

-- The story before the first mission: each tap hurries a page on, and the last one closes it.
function newcomer.read_story()
  boot.wait()
  wait_for("UIFirstGameGuide", 20)
  newcomer.settle_until(function()
    if not visible("UIFirstGameGuide") then return true end
    wait(1 + math.random())
    press(360, 640)
    release()
    return false
  end, 60, "the story's end")
  mission.wait_for_fight(1, 60)
end

-- The end panel: now and then he watches the ad that multiplies the rewards, then goes back.
function newcomer.leave_end_panel(old)
  newcomer.settle_until(function()
    return visible("BtnBack") or visible("UIMissionEndLink/BtnClose") or Game.Mission.ActiveMission ~= old
  end, 60, "the end panel")
  wait(1 + math.random())
  if visible("BtnAd") and math.random() < 0.5 then
    click("BtnAd")
    wait_until(function() return not visible("BtnAd") end, 30, "the offer to be taken")
    wait(1)
  end
  newcomer.settle_until(function()
    if Game.Mission.ActiveMission ~= old then return true end
    for _, name in ipairs { "BtnBack", "BtnClose" } do
      if visible(name) and pcall(click, name) then wait(0.5) end
    end
    return false
  end, 60, "the way back to the city")
  newcomer.settle_until(city.is_up, 60, "the city")
  city.decline_resume()
end

-- Presses a chapter's card once the city has settled; whatever pops up over it first is dealt with.
function newcomer.enter(id)
  newcomer.settle_in_city()
  local ok, problem = pcall(city.enter, id)
  if not ok then
    if not tostring(problem):find("is covered by") then error(problem, 0) end
    newcomer.settle_in_city()
    city.enter(id)
  end
end

-- Mission `id` played by the Auto fire and Auto Pick buttons, and by nothing more until it ends. Answers whether it was won,
-- its seconds and the hero's lowest share of health.
function newcomer.auto_run(id)
  newcomer.enter(id)
  local run, won, lowest, began = Game.Mission.ActiveMission, false, 1, Engine.Clock.UnscaledTime
  hotpatch.hotfix_before(Game.Mission, "OnMissionSuccess", function() won = true end)
  for _, name in ipairs { "UiAutoAttackBtn/Btn", "UiAutoSelectBtn/Btn" } do
    wait_for(name, 10)
    click(name)
    wait(0.3)
  end
  assert(Game.MissionAutoPlayMgr.AutoPlay and Game.MissionAutoPlayMgr.AutoSelect, "the automatic modes did not start")
  wait_until(function()
    local hero = mission.hero()
    if alive(hero) and not hero.InDie then
      local attributes = hero.AttrMgr
      lowest = math.min(lowest, attributes:GetCurHp() / attributes:GetFullHp())
    end
    return won or visible("BtnBack") or Game.Mission.ActiveMission ~= run
  end, 900, "the end of the automatic run")
  hotpatch.hotfix_before(Game.Mission, "OnMissionSuccess", nil)
  local seconds = Engine.Clock.UnscaledTime - began
  newcomer.leave_end_panel(run)
  return { won = won, seconds = seconds, lowest = lowest }
end

-- Mission `id` fought by the person from its card, and the way back to the city. Answers his outcome, with `lowest` health.
function newcomer.person_run(id, enter)
  if enter ~= false then newcomer.enter(id) end
  local run = Game.Mission.ActiveMission
  local outcome = person.play_mission { look = note_step }
  hotpatch.hotfix_before(Game.Mission, "OnMissionSuccess", nil)
  hotpatch.set(Game.Character, "Hit", nil)
  outcome.lowest = 1
  for _, wave in pairs(outcome.waves) do outcome.lowest = math.min(outcome.lowest, wave.lowest) end
  if not outcome.won then ending.give_up() end
  newcomer.leave_end_panel(run)
  return outcome
end

return newcomer
