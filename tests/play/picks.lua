-- Battle levels, buff offers and the bar that shows what was picked.
-- cases: offer ads auto overtime empty guided lesson whole_run
local mission = require "mission"
local picks = require "picks"
local lookup = require "lookup"

mission.enter()
picks.forbid_overlaps()
-- Automatic picks are owed here one at a time, each a frame after the last has closed, where the game owes them all at once.
if case ~= "auto" then picks.forbid_blinks() end
local run_of, hero = Game.Mission.ActiveMission, mission.hero()
local offers, finished = run_of.RougeLikeMgr, 0
local OFFER, DOUBLING = "UIRougeLikeBuffPanel", "UIRougeLikeBuffGeted"

local function owe(count)
  offers:AddBuffCount(count)
  Game.UIRougeLikeBuffPanel.ShowInfo(function() finished = finished + 1 end)
end

local function stars()
  local counts = { 0, 0, 0 }
  for i = 0, offers.Offer.Count - 1 do counts[offers.Offer[i].rarity] = counts[offers.Offer[i].rarity] + 1 end
  return counts
end

-- Puts the 15 % attack buff, or the one given, on the first card.
local function plant(panel, row_id)
  local row = lookup.required(Game.RougeLikePoolDeploy, row_id or 1101)
  offers.Offer[0] = row
  offers.Offer:RemoveRange(1, offers.Offer.Count - 1)
  panel:UpdateItems(offers.Offer, 1, 0)
  step(2)
end

local cases = {}

function cases.offer()
  equal(run_of.BattleLevelMgr.CurLevel, 0, "the level at the start")
  wait_until(function() return #mission.monsters() >= 2 end, 10, "monsters")
  mission.kill_all()
  wait_until(function() return run_of.BattleLevelMgr.CurExp > 0 end, 10, "experience for kills")
  equal(run_of.BattleLevelMgr.CurExp, 400, "the experience for two of five monsters")
  -- The first wave's level is picked after the second, with that wave's own.
  wait_until(function() mission.kill_all() return picks.is_open(OFFER) end, 60, "the offer")
  local panel = picks.wait_for(OFFER)
  equal(Game.MissionWaveMgr.CurrentWaveId, 2, "the wave of the first offer")
  equal(run_of.BattleLevelMgr.CurLevel, 2, "the level after wave 2")
  equal(offers.LeftBuff, 2, "the picks owed after wave 2")
  equal(offers.Offer.Count, 3, "the cards")
  equal(Engine.Clock.Scale, 0, "the time scale")
  shot("offer.png")

  plant(panel, 1108)
  click("Item1/Btn")
  click("Item1/Btn")
  equal(offers.LeftBuff, 1, "the picks left after a double click")
  equal(hero.AttrMgr:GetFullHp(), hero.AttrMgr:GetOriginMaxHp() * 6 // 5, "the health after a pick of 20 %")
  local attack = hero:GetAtk()
  plant(picks.wait_for(OFFER))
  click("Item1/Btn")
  -- The trial skill of wave 2 follows the picks.
  wait_until(function()
    picks.answer()
    return mission.is_fighting(3)
  end, 30, "the fight of wave 3")
  equal(hero:GetAtk(), attack * 115 // 100, "the attack after a pick of 15 %")
  equal(picks.layers(101), 1, "the layers of the second pick")

  equal(widget("UiMissionBuff/Grid").Children.Count, 2, "the icons in the bar")
  click("UiBuffSmallIcon")
  picks.wait_for("UiMissionBuffTips")
  shot("bar.png")
  press(360, 700)
  release()
  wait(0.4)
  assert(not picks.is_open("UiMissionBuffTips"), "a tap closes the tooltip")
  hero.BuffMgr:RemoveBuffById(101)
  equal(widget("UiMissionBuff/Grid").Children.Count, 1, "the icons after a loss")
end

function cases.ads()
  hotpatch.set(Game.AdMgr, "CanShowFightAd", function() return true end)
  owe(1)
  local panel = picks.wait_for(OFFER)
  local promises = { function(n) return n[1] < 3 end, function(n) return n[2] >= 2 end, function(n) return n[3] >= 1 end }
  for redraw, promise in ipairs(promises) do
    click("BtnAd")
    wait_until(function() return offers:GetAdCound() == redraw end, 10, "a redraw")
    wait(1)
    assert(promise(stars()), "redraw " .. redraw .. " keeps its promise")
  end
  -- A promise that the pool cannot keep any more is not made.
  local tips = hotpatch.read(panel, "Bind").Tips
  assert(tips.Text ~= "", "the promise of a three-star buff")
  hotpatch.set(Game.Mission, "MayOffer", function(id) return lookup.required(Game.BuffDeploy, id).id < 0 end)
  panel:UpdateItems(offers.Offer, 1, 3)
  equal(tips.Text, "", "the tip with no buff left to offer")
  hotpatch.set(Game.Mission, "MayOffer", nil)

  plant(panel)
  click("Item1/Btn")
  picks.wait_for(DOUBLING)
  next_ad("skip")
  click("DoubleBuffItem/AdBtn")
  picks.wait_for("UIDialog")
  click("UIDialog/Panel/Sure")
  wait(0.5)
  assert(picks.layers(101) == 0 and Game.GamePause.InPause, "a skipped ad gives nothing")
  -- The card of two layers answers as its button does, as the cards of the offer before it did.
  click("DoubleBuffItem/AdItem")
  wait_until(function() return finished > 0 end, 10, "the doubled pick")
  equal(picks.layers(101), 2, "the layers after the ad")

  -- With one layer of five to go there is nothing to double.
  run_of:AddMissionBuffs(101, 2)
  owe(1)
  plant(picks.wait_for(OFFER))
  click("Item1/Btn")
  equal(picks.layers(101), 5, "the layers at the limit")
  equal(finished, 2, "the finished selections")
end

function cases.auto()
  Game.MissionAutoPlayMgr.StartAutoSelect()
  Game.MissionAutoPlayMgr.ContinueAutoSelect()
  for pick = 1, 8 do
    owe(1)
    local best, before = {}, {}
    local top = 0
    for i = 0, 2 do
      local row = offers.Offer[i]
      if row.buffId ~= 109 and row.rarity > top then top, best = row.rarity, {} end
      if row.rarity == top then best[row.buffId] = picks.layers(row.buffId) end
    end
    wait_until(function() return finished == pick end, 3, "an automatic pick")
    local gained = top == 1
    for id, layers in pairs(best) do gained = gained or picks.layers(id) > layers end
    assert(gained, "auto select takes the most stars")
  end
end

-- The endless mode is stood in for: only its rule of a timed stage matters to the buff.
function cases.overtime()
  hotpatch.set(Game.MonsterAI_Base, "OnUpdate", function() end)
  local attr = hero.AttrMgr
  local full = attr:GetCurHp()
  hero.BuffMgr:Add(405, hero, 0, nil)
  wait(3)
  equal(attr:GetCurHp(), full, "the health in a story mission")
  local rule = hotpatch.generic(Engine.Json, "Read", Game.EndlessAddonDeploy)('{"delay":1}')
  hotpatch.set(Game.EndlessMgr, "GetAddonDeploy", function() return rule end)
  hotpatch.set(Game.Mission, "get_IsEndless", function() return true end)
  wait(1.5)
  equal(attr:GetCurHp(), full - 2 * (attr:GetOriginMaxHp() * 3 // 100), "the health after two drains")
  attr:SetHp(5)
  wait(3)
  equal(attr:GetCurHp(), 1, "the health that is always left")
end

function cases.empty()
  expect_error("无法随出")
  hotpatch.set(Game.Mission, "CheckBuffVaild", function() return false end)
  owe(2)
  step()
  assert(finished == 1 and offers.LeftBuff == 0 and not Game.GamePause.InPause, "an empty offer is dropped")
end

function cases.guided()
  local guides = Game.GuideMgr.guideData.finishedGuide
  while guides:Remove(9701) do end
  mission.jump(2)
  hotpatch.set(Game.AdMgr, "CanShowFightAd", function() return true end)
  owe(1)
  equal(offers.Offer[0].guideBuffId + offers.Offer[1].guideBuffId + offers.Offer[2].guideBuffId, 3, "the tutorial's buffs")
  -- A redraw paid for by an ad is a real draw that keeps the tip's promise, never the tutorial's offer again.
  picks.wait_for(OFFER)
  click("BtnAd")
  wait_until(function() return offers:GetAdCound() == 1 end, 10, "a redraw")
  wait(1)
  local n = stars()
  assert(n[2] + n[3] >= 1, ("the redraw after the tutorial's offer has %d, %d and %d of one, two and three stars"):format(n[1], n[2], n[3]))
end

-- Wave 7 of mission 1 teaches a second pick of the buff held: the guide lights up that buff's card, at its picture. A lesson
-- whose card is not offered is given up with the offer, and the seventh wave of another mission teaches nothing.
function cases.lesson()
  local guide = require "guide"
  local guides = Game.GuideMgr.guideData.finishedGuide
  local function forget() while guides:Remove(9701) do end while guides:Remove(9704) do end end
  local function settle()
    wait_until(function()
      if guide.step() then guide.follow() else picks.answer() end
      return finished == 1 and not Game.GamePause.InPause
    end, 20, "the picks to end")
    finished = 0
  end
  forget()
  mission.jump(7)

  hotpatch.set(Game.GuideMgr, "GetFirstBuff", function() return 0 end)
  owe(1)
  picks.wait_for(OFFER)
  equal(Game.GuideMgr.watchingGuideId, 9701, "the lesson waiting for its card")
  local held = offers.Offer[1].buffId
  click("Item1/Btn")
  settle()
  equal(Game.GuideMgr.watchingGuideId, 0, "the watch after the offer closed")
  hotpatch.set(Game.GuideMgr, "GetFirstBuff", nil)

  -- A held buff that no pick can raise any more is not the lesson's card.
  hero.BuffMgr:ClearAll()
  run_of:AddMissionBuffs(held, 99)
  assert(not Game.Mission.MayOffer(held), "the held buff at its limit")
  owe(1)
  picks.wait_for(OFFER)
  step(5)
  assert(not guide.step(), "the lesson on a buff at its limit")
  for i = 1, 3 do
    local button = widget("Item" .. i .. "/Btn")
    assert(not (button and button:Get(typeof(Game.GuideTarget))), "card " .. i .. " is tagged for the lesson")
  end
  click("Item1/Btn")
  settle()

  hero.BuffMgr:ClearAll()
  hero.BuffMgr:Add(held, hero, 0, nil)
  owe(1)
  wait_until(function() return guide.step() end, 5, "the lesson")
  equal(guide.step().id, 9701, "the step shown")
  wait(0.6)
  local target = Game.UIGuide.ShownTarget
  local card = target.Node.Parent:Get(typeof(Game.UIBuffBigIconBind))
  equal(card.BuffId, held, "the buff of the lit card")
  local x, y = guide.pivot(target)
  local icon = Engine.Canvas.ToScreen(card.Icon.Node, card.Icon.Node.Position)
  assert(math.abs(x - icon.X) < 10 and math.abs(y - icon.Y) < 40,
    ("the hole at %.0f %.0f, the buff's picture at %.0f %.0f"):format(x, y, icon.X, icon.Y))
  shot("lesson.png")
  settle()
  assert(Game.GuideMgr.IsFinished(9701), "the lesson is not done")

  -- The doubling step that follows waits for the doubling panel's button; a pick for which that panel never opens gives
  -- it up, so that it shows over no later panel.
  wait_until(function() return not visible(DOUBLING) end, 5, "the doubling panel to close")
  while guides:Remove(9704) do end
  Game.GuideMgr.ShowGuide(9704, nil)
  equal(Game.GuideMgr.watchingGuideId, 9704, "the doubling step waiting for its button")
  mission.jump(8)
  hotpatch.set(Game.UIRougeLikeBuffGeted, "CheckCanAd", function() return false end)
  owe(1)
  settle()
  hotpatch.set(Game.UIRougeLikeBuffGeted, "CheckCanAd", nil)
  assert(not Game.GuideMgr.IsFinished(9704), "the doubling step shown without its panel")
  equal(Game.GuideMgr.watchingGuideId, 0, "the watch after a pick without the doubling panel")

  Game.SceneLoader.EnterMission(2, false, false)
  mission.wait_for_fight(1)
  run_of, hero = Game.Mission.ActiveMission, mission.hero()
  offers = run_of.RougeLikeMgr
  forget()
  mission.jump(7)
  hotpatch.set(Game.GuideMgr, "GetFirstBuff", function() return offers.Offer[0].buffId end)
  owe(1)
  plant(picks.wait_for(OFFER))
  step(5)
  assert(Game.GuideMgr.watchingGuideId == 0 and not guide.step(), "mission 2 teaches the second pick")
  assert(not widget("Item1/Btn"):Get(typeof(Game.GuideTarget)), "a card of mission 2 is tagged for the lesson")
  click("Item1/Btn")
  settle()
end

function cases.whole_run()
  hero.BuffMgr:Add(1, hero, 0, nil)
  wait_until(function()
    if not picks.answer() then mission.kill_all() end
    return mission.is_fighting(8)
  end, 600, "the last wave")
  assert(run_of.BattleLevelMgr.CurLevel == 7 and offers.LeftBuff == 0, "seven levels were gained and spent")
end

cases[case]()
