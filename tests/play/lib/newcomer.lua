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

-- The person's outcome with the lowest share of health of any wave, once his watch on the run is taken off.
local function played(outcome)
  hotpatch.set(Game.Mission, "OnMissionSuccess", nil)
  hotpatch.set(Game.Character, "Hit", nil)
  outcome.lowest = 1
  for _, wave in pairs(outcome.waves) do outcome.lowest = math.min(outcome.lowest, wave.lowest) end
  return outcome
end

-- The popups of the city that he closes, or whose one button he takes.
local POPUPS = {
  "UiItemNotEnough/Panel/BtnClose", "UiCurrencyNotEnough/Panel/BtnClose",
  "UiHeroGot/Panel/Ok", "UiHeroGot/Ok", "NormalUiObj/Ok", "UiRewardEquip/Panel/Ok", "UiNoviceGiftView/Panel/CloseBtn",
  "UI7DayView/Panel/CloseBtn", "UiRewardView/Panel/Ok", "Buttons/Btn", "UIDialog/Panel/Sure", "UiQuestView/Panel/CloseBtn",
  "UiItemInfo/Panel/BtnClose", "UiEquipInfo/Panel/CloseBtn", "UiEquipGunDialog/CloseBg",
  "UiItemInfoDrop/Panel/BtnClose", "UICommentView/Panel/CloseBtn",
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

-- Answers true if a guide has sent him into a run instead.
local function run_begun() return Game.Mission.ActiveMission ~= nil or visible("missionLoadingView") end

function newcomer.settle_in_city(seconds)
  newcomer.settle_until(function()
    if run_begun() then return true end
    if not forced_step() and city.is_open() and not city.is_up() and visible("Buttons/BtnFight") then
      wait(0.5 + math.random())
      -- A guide may come up in the meantime, and goes first.
      pcall(click, "Buttons/BtnFight")
      wait(0.5)
    end
    if not settled() then return false end
    -- A guide or a fly-in may still be on its way.
    wait(3)
    return settled() and not newcomer.close_popups()
  end, seconds or 90, "the city to settle")
  return run_begun()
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

-- A press on a widget once it shows, after a moment's look, then a moment for what it opens.
-- Whatever covers it for a while, as a box's opening does, is waited out or closed.
local function tap(name, seconds)
  wait_for(name, seconds or 5)
  wait(0.3 + 0.5 * math.random())
  local deadline, done, problem = player.Seconds + 10, false, nil
  while not done do
    done, problem = pcall(click, name)
    if not done then
      if player.Seconds > deadline or not (tostring(problem):find("is covered by") or tostring(problem):find("takes no pointer")) then
        error(problem, 2)
      end
      -- A guide that comes up meanwhile goes first.
      newcomer.settle()
      wait(0.3)
    end
  end
  wait(0.6)
end

local function is_shown_and_enabled(name) return visible(name) and is_enabled(name) end

-- Turns to a page of the city by its bottom bar, and back to the fight page.
local function open_page(button)
  tap("Buttons/" .. button)
  wait(0.5)
end

-- Takes what the mail holds, all at once.
function newcomer.read_mail()
  if not visible("MailBtn/RedDot") then return end
  tap("MailBtn")
  if is_shown_and_enabled("GetAllAttachmentBtn") then
    tap("GetAllAttachmentBtn")
    newcomer.settle_until(function() wait(0.5) return not newcomer.close_popups() end, 20, "the mail's rewards")
  end
  tap("UIMailView/Panel/CloseBtn")
end

local BAG, TRACKS = 200, 600 -- the height of a list's middle, in pixels from the bottom

-- The scrolled view that holds a widget.
local function scroller(button)
  local frame = button.Parent
  while frame and not frame:Get(typeof(Engine.ScrollView)) do frame = frame.Parent end
  return frame
end

-- Presses a widget of a scrolled list. One that the list's frame hides is dragged into it first, from above or below: the
-- list may stand where an earlier visit left it. One that is not there yet comes up by a drag of the lower rows.
local function tap_in_list(name, list)
  for _ = 1, 6 do
    wait(0.3 + 0.5 * math.random())
    city.bring_into_frame(name, scroller)
    if visible(name) and pcall(click, name) then
      wait(0.6)
      return true
    end
    press(360, list)
    for _ = 1, 5 do move(0, 24) end
    release()
    wait(0.8)
  end
  return false
end

-- Buys levels of the training tracks that he can pay for, a few presses each, as long as the button's dot calls. A track that
-- shows its padlock he leaves alone: its card takes no press, and the panel below would still offer the track chosen before.
local Train = Game.TrainDataMgr
local function affordable(track)
  if visible(("Track%d/lockObj"):format(track)) then return false end
  local level = Train.GetCurLevel(track)
  if level == 0 then return Game.PlayerDataMgr.TrainPoint >= row(Game.TrainDeploy, track).UnLockPoint end
  return Game.PlayerDataMgr.Gold >= Train.GetLevelUpNeedGold(track, level + 1)
end

-- Whether the panel below the tracks names the one whose card he pressed.
local function chosen(track)
  local name, title = widget("itemInfo/Name"), widget(("Track%d/title"):format(track))
  return name and title and name:Get(typeof(Game.XUI_Text)).Text == title:Get(typeof(Game.XUI_Text)).Text
end

function newcomer.train()
  if not visible("BtnTrain/RedDot") then return end
  open_page("BtnTrain")
  local track = 0
  while row(Game.TrainDeploy, track + 1) do
    track = track + 1
    if visible(("Track%d/clickBtn"):format(track)) and affordable(track)
        and tap_in_list(("Track%d/clickBtn"):format(track), TRACKS) then
      for _ = 1, 3 do
        if not (affordable(track) and chosen(track) and is_shown_and_enabled("itemInfo/Btn")) then break end
        tap("itemInfo/Btn")
        newcomer.settle_until(function() return not newcomer.close_popups() end, 10, "the training's popups")
      end
    end
  end
  open_page("BtnFight")
end

-- The helmet or vest that he could put together from his debris and that beats what he wears, the rarest first: what the
-- page would suggest but for the guns. Answers its item and debris, or nothing.
local function armour_to_compose()
  local best
  local held = Game.EquipDataMgr.Data.BagDebrisData:GetEnumerator()
  while held:MoveNext() do
    local debris = row(Game.ItemDeploy, held.Current.Key)
    local item = debris and debris.CanCompose and held.Current.Value >= debris.ComposeItemNeed
      and row(Game.ItemDeploy, debris.ComposeItemId)
    local slot = item and (item.type == Game.EItemType.Helmet and Game.EEquipSlot.Helmet
      or item.type == Game.EItemType.Clothes and Game.EEquipSlot.Clothes)
    if slot and Game.EquipDataMgr.CheckEquipChangeUseItemBySlot(item.id, slot)
        and (not best or item.rarity > best.item.rarity) then
      best = { item = item, debris = debris }
    end
  end
  return best and { [0] = best.item.id, best.debris.id, Count = 2 } or { Count = 0 }
end

-- Puts together and wears what the equipment page suggests, piece by piece. A gun that does not reach the far covers, as the
-- flame gun, he does not take for his main one; one who `keeps_guns` passes over every gun. Either way he puts together the
-- armour that the page would suggest after the guns. `keeps_guns` may be the gun that he keeps in his bag for a guide to hand
-- him.
local FAR_COVERS = 30 -- metres
function newcomer.equip(keeps_guns)
  if not visible("BtnEquip") or not Game.LockDataMgr.CheckLockData(Game.ESystemType.Equip) then return end
  open_page("BtnEquip")
  for _ = 1, 6 do
    local suggestion = Game.EquipDataMgr.GetSuggestEquip()
    local gun = suggestion.Count > 0 and row(Game.ItemDeploy, suggestion[0]).type == Game.EItemType.Gun and suggestion[0]
    if gun and (keeps_guns or row(Game.BulletDeploy, row(Game.GunDeploy, gun).BulletId).firingRange < FAR_COVERS) then
      suggestion = armour_to_compose()
    end
    if suggestion.Count == 0 then break end
    local name = suggestion.Count == 2 and "Debris" .. suggestion[1] or "Piece" .. suggestion[0]
    if not tap_in_list(name, BAG) then break end
    if suggestion.Count == 2 and is_shown_and_enabled("ComposeBtn") then
      tap("ComposeBtn")
      wait(0.5)
    end
    if is_shown_and_enabled("EquipBtn") then
      tap("EquipBtn")
      -- A gun asks for its slot; what is suggested is the main one.
      if visible("UiEquipGunDialog/Panel") then tap("MainGun") end
    end
    newcomer.settle_until(function() return not newcomer.close_popups() end, 10, "the equipment's popups")
  end
  -- The main gun goes up a level or two while the gold lasts well. One who keeps his guns for a guide to hand him one raises
  -- that one in his bag in its place, put together first if need be.
  local spare = type(keeps_guns) == "number" and keeps_guns
  local debris = spare and row(Game.ItemDeploy, spare).LevelUpItemId
  if spare and not visible("Piece" .. spare) and tap_in_list("Debris" .. debris, BAG) and is_shown_and_enabled("ComposeBtn") then
    tap("ComposeBtn")
    wait(0.5)
    newcomer.settle_until(function() return not newcomer.close_popups() end, 10, "the equipment's popups")
  end
  if not spare then tap("Gun") elseif not tap_in_list("Piece" .. spare, BAG) then open_page("BtnFight") return end
  for _ = 1, 2 do
    if not (is_shown_and_enabled("LeveUpBtn") and Game.PlayerDataMgr.Gold > 4000) then break end
    tap("LeveUpBtn")
  end
  newcomer.settle_until(function() return not newcomer.close_popups() end, 10, "the gun's popups")
  open_page("BtnFight")
end

-- Once the shop is open: the free box, and the first good of the supply shelf if the gold allows.
function newcomer.shop()
  if not Game.LockDataMgr.CheckLockData(Game.ESystemType.Shop) then return end
  open_page("BtnShop")
  wait(1)
  -- The page may still stand where the last visit or a guide left it, scrolled down to the debris. The list is dragged where
  -- it shows, between its sections too: the scrolled view's own backing takes the drag there.
  city.bring_into_frame("Box1/BtnFree", scroller)
  if is_shown_and_enabled("Box1/BtnFree") then
    tap("Box1/BtnFree")
    newcomer.settle_until(function() wait(1) return not newcomer.close_popups() end, 30, "the box's rewards")
  end
  if visible("Grid/UiShopIcon/Btn") and Game.PlayerDataMgr.Gold > 3000 then
    tap("Grid/UiShopIcon/Btn")
    if visible("Panel/Ok") then tap("Panel/Ok") end
    newcomer.settle_until(function() wait(0.5) return not newcomer.close_popups() end, 30, "the purchase's rewards")
  end
  open_page("BtnFight")
end

-- Starts the quests that wait and takes the rewards of those that are done.
function newcomer.quests()
  if not visible("QusetBtn/Btn") then return end
  tap("QusetBtn/Btn")
  for slot = 1, 6 do
    local button = ("Quest%d/Root/GetBtn"):format(slot)
    if is_shown_and_enabled(button) then
      tap(button)
      newcomer.settle_until(function() return not newcomer.close_popups() or not visible("UiQuestView") end, 10,
        "the quest's popups")
      if not visible("UiQuestView") then tap("QusetBtn/Btn") end
    end
  end
  if visible("UiQuestView/Panel/CloseBtn") then tap("UiQuestView/Panel/CloseBtn") end
end

-- The first run of the endless mode, from its card unless the guide has already sent him in. He plays until he falls, or
-- for `minutes` at most and then leaves by the pause menu. Answers the stage that he reached and his outcome.
function newcomer.endless_run(minutes)
  if not run_begun() then
    newcomer.settle_in_city()
    tap("EndlessItem/BtnEndlessEnter")
  end
  wait_until(function() return Game.Mission.ActiveMission and Game.Mission.InitFinish end, 60, "the endless run")
  local run = Game.Mission.ActiveMission
  assert(run.IsEndless, "the endless card started another mission")
  local began = Engine.Clock.UnscaledTime
  -- A panel between the stages covers the pause button, and so he leaves only while none waits.
  local outcome = played(person.play_mission { taught = true, spends = true, look = note_step, enough = function()
    return Engine.Clock.UnscaledTime - began > 60 * minutes and not Game.GamePause.InPause
  end })
  outcome.stage, outcome.fell = run.EndlessMgr.StageId, mission.hero().InDie
  if outcome.fell then
    ending.give_up()
  else
    release()
    -- One may still come up before the key: he answers it and presses again. Once open, the key would close the menu.
    wait_until(function()
      if picks.is_open("UIGameSettingView") then return true end
      if not (Game.GamePause.InPause and person.answer_panel()) then key("Escape") end
      wait(1)
      return picks.is_open("UIGameSettingView")
    end, 30, "the pause menu")
    tap("Back")
    tap("Sure")
  end
  newcomer.leave_end_panel(run)
  return outcome
end

-- What he has done along the way, counted from the game's own records of each deed as it makes them: a purchase or a box
-- opened, equipment composed or put on, a training level, and a reward claimed from the mail, the sign-in, a quest, the
-- newcomer's gift or the season pass.
newcomer.deeds = { bought = 0, composed = 0, wore = 0, trained = 0, claimed = 0 }
local RECORDS = {
  log_shop = { "bought" }, log_box = { "bought" }, log_equip_compose = { "composed", "1" }, log_equip = { "wore", "1" },
  log_train_level = { "trained" }, log_season_reward = { "claimed" },
}
local CLAIMS = { getMailAttachment = true, SignUp7Day = true, DoGetQuestReward = true, NoviceGift = true }
function newcomer.count_deeds()
  local deeds = newcomer.deeds
  watch_calls(Game.LogMgr, "AddLog", function(record, data)
    local deed = RECORDS[record]
    -- The type, where it tells the deed from its undoing, is the first pair's value.
    if deed and (not deed[2] or data.Length >= 2 and data[0] == "type" and data[1] == deed[2]) then
      deeds[deed[1]] = deeds[deed[1]] + 1
    end
  end)
  watch_calls(Game.ItemMgr, "AddItems", function(lines, reason)
    if CLAIMS[reason] and lines and lines.Count > 0 then deeds.claimed = deeds.claimed + 1 end
  end)
end

-- What a player does in the city between two missions; one who `keeps_guns` wears no new gun.
-- An errand that a guide leads astray is given up, and said so. One that fails with no guide step shown meanwhile is a fault.
newcomer.given_up = {}
function newcomer.errands(keeps_guns)
  local named = { read_mail = newcomer.read_mail, train = newcomer.train, shop = newcomer.shop, quests = newcomer.quests,
    equip = function() newcomer.equip(keeps_guns) end }
  local guided = 0
  watch_calls(Game.GuideMgr, "ShowGuide", function() guided = guided + 1 end)
  for _, name in ipairs { "read_mail", "train", "equip", "shop", "quests" } do
    guided = 0
    local ok, problem = pcall(named[name])
    if not ok then
      local text = tostring(problem)
      local astray = text:find("is covered by") or text:find("is not visible") or text:find("takes no pointer")
      if not astray or guided == 0 and not guide.step() then
        hotpatch.set(Game.GuideMgr, "ShowGuide", nil)
        error(astray and ("the %s errand failed with no guide in the way: %s"):format(name, text) or problem, 0)
      end
      newcomer.given_up[#newcomer.given_up + 1] = name .. ": " .. tostring(problem):match("[^\n]*")
      print("gave up " .. newcomer.given_up[#newcomer.given_up])
    end
    if newcomer.settle_in_city() then break end
  end
  hotpatch.set(Game.GuideMgr, "ShowGuide", nil)
end

-- Presses a chapter's card once the city has settled; whatever pops up over it first is dealt with.
function newcomer.enter(id)
  assert(not newcomer.settle_in_city(), "a guide sent him into another run")
  local ok, problem = pcall(city.enter, id)
  if not ok then
    if not tostring(problem):find("is covered by") then error(problem, 0) end
    if not newcomer.settle_in_city() then return city.enter(id) end
    -- What lay over the way in was part of it, as the chapter's guide over its warning: answered, the run has begun.
    mission.wait_for_fight(1, 60)
    equal(Game.Mission.ActiveMission.MissionDeploy.id, id, "the mission entered")
  end
end

-- Mission `id` played by the Auto fire and Auto Pick buttons, and by nothing more until it ends. Answers whether it was won,
-- its seconds, the hero's lowest share of health while he stood, whether he `fell`, the `wave` that he reached of the mission's
-- `waves`, and `hurts`: what took his health, by kind of attacker. In two places the game asks the player himself and auto play
-- waits for him: the lucky ad offer, which has no automatic answer, and a guide step, behind whose back Auto Pick does not
-- choose. He reads either for a moment and answers as he would: he follows the step, and declines the offer, as he watches no
-- ads. Auto play cannot go on without those answers, so they are no touches; `answers` names them. Whatever else halts it he
-- answers after a while: that counts in `touches`, and `stalls` says what waited. Before all that, the won mission asks at its
-- start whether to play it by itself, and he takes both modes by the question's ad, the one ad that he watches here.
local STALL = 20 -- seconds of a halted game before he lends a hand
local READ = 2 -- seconds in which he reads what the game asks him
local DECLINE = { "UILuckyAd/EventHp/IgnoreBtn", "UILuckyAd/EventDebris/CloseBtn" }
local function decline_offer()
  for _, name in ipairs(DECLINE) do
    if visible(name) and pcall(click, name) then return true end
  end
  return false
end

function newcomer.auto_run(id)
  local answer = mission.question_answer
  mission.question_answer = "BtnAdAll"
  local ok, problem = pcall(newcomer.enter, id)
  mission.question_answer = answer
  if not ok then error(problem, 0) end
  local run, won, lowest, began = Game.Mission.ActiveMission, false, 1, Engine.Clock.UnscaledTime
  local touches, stalls, halted_at, answers = 0, {}, nil, {}
  local fell, wave, waves, hurts = false, 0, 0, {}
  local function answered(what)
    if answers[#answers] ~= what then answers[#answers + 1] = what end
    halted_at = nil
  end
  watch_calls(Game.Mission, "OnMissionSuccess", function() won = true end)
  person.count_hurts(hurts, {})
  for _, mode in ipairs { { "UiAutoAttackBtn/Btn", "AutoPlay" }, { "UiAutoSelectBtn/Btn", "AutoSelect" } } do
    wait_for(mode[1], 10)
    if not Game.MissionAutoPlayMgr[mode[2]] then
      click(mode[1])
      wait(0.3)
    end
  end
  assert(Game.MissionAutoPlayMgr.AutoPlay and Game.MissionAutoPlayMgr.AutoSelect, "the automatic modes did not start")
  wait_until(function()
    local hero = mission.hero()
    if alive(hero) and not hero.InDie then
      local attributes = hero.AttrMgr
      lowest = math.min(lowest, attributes:GetCurHp() / attributes:GetFullHp())
    end
    fell = fell or alive(hero) and hero.InDie
    local region = Game.Mission.ActiveMission == run and Game.MissionWaveMgr.WaveMgr
    if region then wave, waves = math.max(wave, Game.MissionWaveMgr.CurrentWaveId), region.WaveList.Count end
    if won or visible("BtnBack") or Game.Mission.ActiveMission ~= run then return true end
    halted_at = Game.GamePause.InPause and (halted_at or Engine.Clock.UnscaledTime) or nil
    local asked = halted_at and Engine.Clock.UnscaledTime > halted_at + READ and guide.step()
    if asked then
      guide.follow()
      answered("guide step " .. asked.id)
    elseif halted_at and Engine.Clock.UnscaledTime > halted_at + READ and picks.is_open("UILuckyAd") and decline_offer() then
      answered("the lucky ad offer, declined")
    elseif halted_at and Engine.Clock.UnscaledTime > halted_at + STALL then
      local panels = picks.in_sight()
      stalls[#stalls + 1] = #panels > 0 and table.concat(panels, "+") or (alive(hero) and hero.InDie and "the death panel")
        or "a pause"
      if alive(hero) and hero.InDie then
        ending.give_up()
      else
        picks.answer()
      end
      touches, halted_at = touches + 1, nil
    end
    return false
  end, 1200, "the end of the automatic run")
  hotpatch.set(Game.Mission, "OnMissionSuccess", nil)
  hotpatch.set(Game.Character, "Hit", nil)
  local seconds = Engine.Clock.UnscaledTime - began
  newcomer.leave_end_panel(run)
  return { won = won, seconds = seconds, lowest = lowest, touches = touches, stalls = table.concat(stalls, ", "),
    answers = table.concat(answers, ", "), fell = fell, wave = wave, waves = waves, hurts = person.hurts_by_source(hurts) }
end

-- Mission `id` fought by the person from its card, and the way back to the city. Answers his outcome, with `lowest` health.
function newcomer.person_run(id, enter)
  if enter ~= false then newcomer.enter(id) end
  local run = Game.Mission.ActiveMission
  local outcome = played(person.play_mission { heeds = true, taught = true, spends = true, look = note_step })
  if not outcome.won then ending.give_up() end
  newcomer.leave_end_panel(run)
  return outcome
end

return newcomer
