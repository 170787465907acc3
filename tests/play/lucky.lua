-- The lucky stories: each changes the hero, holds the game paused throughout and finishes once, even under a double click.
-- cases: trials wheel devil angel events ad_offer auto broken after_waves
local mission = require "mission"
local picks = require "picks"
local lookup = require "lookup"

mission.enter()
picks.forbid_overlaps()
picks.forbid_blinks()
local run_of, hero = Game.Mission.ActiveMission, mission.hero()
local attr, stories = hero.AttrMgr, run_of.LuckyStoryMgr
local base_hp = attr:GetOriginMaxHp()
local GUN, WHEEL, DEVIL, ANGEL, EVENT, SKILL, AD_GUN = 1, 2, 3, 4, 5, 6, 7

-- No monster may change the hero's health between two stories.
hotpatch.set(Game.MonsterAI_Base, "OnUpdate", function() end)

local finished, opened_at, wave = 0, 0, 100
local function done()
  finished = finished + 1
  equal(Engine.Clock.Time, opened_at, "the game time at the end of the stories")
end

-- Opens something, plays it and sees that it has ended.
local function play(open, steps)
  finished, opened_at = 0, Engine.Clock.Time
  open()
  steps()
  wait_until(function() return finished > 0 end, 10, "the finish action")
  wait(0.7)
  assert(finished == 1 and not Game.GamePause.InPause, "finished once, and the game goes on")
end

local function tell(types, steps)
  local slots = {}
  for i, type in ipairs(types) do slots[i] = ('{"ids":[%d],"weights":[1]}'):format(type) end
  local row = hotpatch.generic(Engine.Json, "Read", Game.MissionWaveDeploy)('{"luckyStoryType":[' .. table.concat(slots, ",") .. "]}")
  wave = wave + 1
  play(function() stories:ShowUI(wave, row.luckyStoryType, done) end, steps)
end

local function double_click(view, name)
  picks.wait_for(view)
  click(name)
  pcall(click, name)
end

local function total_layers()
  local sum, buffs = 0, hero.BuffMgr.BuffList
  for i = 0, buffs.Count - 1 do sum = sum + buffs[i].LayerCount end
  return sum
end

local function take_buff()
  wait(0.3)
  double_click("UILuckyBuffGeted", "ExtraBuffBtn")
end

local cases = {}

function cases.trials()
  for _, story in ipairs { { GUN, "UITryWeapon", "RewardIcon/Btn" }, { AD_GUN, "UIAdTryWeapon", "Item/AdBtn" } } do
    for _ = 1, 2 do
      local card
      tell({ story[1] }, function()
        card = wait_for(story[3]).Parent:Get(typeof(Game.UITryWeaponItemBind))
        double_click(story[2], story[3])
      end)
      wait(1)
      local gun = hero.GunMgr.MasterGun
      equal(lookup.required(Game.ItemDeploy, gun.Deploy.id).name, card.Name.Text, "the gun in hand")
      assert(visible("BtnDropGun/DropTip"), "the drop button does not say that it throws the trial gun away")
    end
  end
  tell({ AD_GUN }, function() double_click("UIAdTryWeapon", "UIAdTryWeapon/Panel/CloseBtn") end)

  local guides = Game.GuideMgr.guideData.finishedGuide
  while guides:Remove(8003) do end
  local own_skill = Game.UiSkillBtn.GetCurrSkill()
  tell({ SKILL }, function() double_click("UITrySkill", "SureButton") end)
  assert(guides:Contains(8003) and (Game.UiSkillBtn.GetCurrSkill() or own_skill) ~= own_skill, "the skill was given")
  tell({ SKILL }, function() equal(finished, 1, "a second trial skill is passed over") end)
end

-- The prize is the one under the arrow, and a wheel can follow a wheel.
function cases.wheel()
  local seen, kinds = {}, { [0] = "buff", "cure", "buff", "money", "buff", "cure" }
  local function spin()
    attr:SetHp(1)
    local layers, money = total_layers(), Game.PlayerDataMgr.Money
    double_click("UILuckyZhuanPan", "UILuckyZhuanPan/Sure")
    wait(2.2)
    local up = widget("Wheel/Arrow").Up
    local slot = math.floor(math.deg(math.atan(up.X, up.Y)) / 60 + 0.5) % 6
    local kind = kinds[slot]
    -- The slot under the arrow, and only that one, is lit while the wheel rests.
    local items = hotpatch.read(picks.wait_for("UILuckyZhuanPan"), "Bind").Items
    for i = 0, items.Count - 1 do
      local lit = items[i].Node.LocalScale.X > 1
      assert(lit == (i == slot), ("slot %d lit %s, the arrow on %d"):format(i, tostring(lit), slot))
    end
    shot("wheel.png")
    wait(0.6)
    if kind == "buff" then take_buff() elseif kind == "money" then double_click("UIDialog", "UIDialog/Panel/Sure") end
    local got = total_layers() > layers and "buff" or Game.PlayerDataMgr.Money > money and "money" or attr:GetCurHp() > 300 and "cure"
    equal(got, kind, "the prize")
    seen[kind] = true
    wait(0.3)
  end
  repeat tell({ WHEEL, WHEEL }, function() spin() spin() end) until seen.buff and seen.money and seen.cure
end

function cases.devil()
  local layers = total_layers()
  tell({ DEVIL }, function() double_click("UILuckyDevil", "UILuckyDevil/Cancel") end)
  assert(total_layers() == layers and attr:GetFullHp() == base_hp, "declining changes nothing")
  tell({ DEVIL }, function() double_click("UILuckyDevil", "UILuckyDevil/Sure") take_buff() end)
  assert(total_layers() == layers + 1 and attr:GetFullHp() == base_hp - base_hp // 5, "a buff for a fifth of the health")
  tell({ DEVIL }, function() double_click("UILuckyDevil", "UILuckyDevil/AdBtn") take_buff() end)
  assert(total_layers() == layers + 3 and attr:GetFullHp() == base_hp - base_hp // 5, "two buffs for an ad")
end

function cases.angel()
  attr:SetHp(1)
  tell({ ANGEL }, function() double_click("UILuckyAngel", "Buff2/Btn") end)
  equal(attr:GetCurHp(), 1 + base_hp * 3 // 5, "the health after the heal")
  local layers = total_layers()
  tell({ ANGEL, ANGEL }, function()
    for _ = 1, 2 do double_click("UILuckyAngel", "Buff1/Btn") take_buff() end
  end)
  equal(total_layers(), layers + 2, "the layers after two blessings")
end

function cases.events()
  -- Event, choice, last button; then the changes of layers and of health that may follow, from three layers and 300 health.
  for _, row in ipairs {
    { 1, "BtnA", "GetBuffBtn", { 1 }, { 0 } }, { 1, "BtnB", "AcceptBtn", { 3, 5 }, { 0 } },
    { 2, "BtnA", "AcceptBtn", { 0 }, { base_hp - 300 } }, { 2, "BtnB", "GetBuffBtn", { 1 } },
    { 3, "BtnB", "LeaveBtn", { 0 }, { 0 } }, { 3, "BtnA", "ConfirmBtn", { 1, 2, 3 } }, { 5, "BtnA", "ConfirmBtn", { 0 } },
    { 4, "BtnA", "AcceptBtn", { 0 }, { -(base_hp // 10), -(base_hp // 5) } }, { 4, "BtnA", "RefuseBtn", { 0 }, { 0 } },
    { 4, "BtnB", "AcceptBtn", { 0 }, { 300, 500 } }, { 5, "BtnB", "AcceptBtn", { -3 }, { 0 } },
  } do
    local function expect(change, allowed, what)
      for _, value in ipairs(allowed or { change }) do if value == change then return end end
      error(("event %d, %s, %s changed the %s by %d"):format(row[1], row[2], row[3], what, change))
    end
    hero.BuffMgr:ClearAll()
    run_of:AddMissionBuffs(104, 3)
    run_of:AddMissionBuff(999)
    attr:SetHp(300)
    play(function() Game.UILuckyEvent.Show(row[1], done) end, function()
      double_click("UILuckyEvent", row[2])
      double_click("UILuckyEvent", row[3])
    end)
    expect(total_layers() - 4, row[4], "layers")
    expect(attr:GetCurHp() - 300, row[5], "health")
    assert(picks.layers(999) == 1 and (row[3] ~= "ConfirmBtn" or picks.layers(104) == 0), "only the unprotected buff is given away")
  end
end

function cases.ad_offer()
  local offers, record = run_of.LuckyAdMgr, Game.MissionDataMgr.Data
  local function count_offers(won_wave, health)
    local heals = 0
    for _ = 1, 200 do
      local shown, kind = offers:BShowAdEvent(won_wave, health)
      if shown and kind == Game.ELuckyAd.RecoverHp then heals = heals + 1 end
    end
    return heals
  end
  assert(count_offers(3, 0.35) > 120, "a hurt hero is mostly offered a heal")
  equal(count_offers(3, 0.36) + count_offers(2, 0.1) + count_offers(7, 0.1), 0, "the heals offered out of turn")

  attr:SetHp(1)
  play(function() Game.UILuckyAd.Show(Game.ELuckyAd.RecoverHp, done) end, function() double_click("UILuckyAd", "RecoverHpBtn") end)
  assert(attr:GetCurHp() > base_hp // 2, "the ad heals")
  equal(count_offers(3, 0.1), 0, "the heals offered after the run's one")

  record.BEnterLuckyAd = 0
  local function debris()
    local sum = 0
    for _, id in ipairs { 21005, 21016, 5102, 6102 } do sum = sum + Game.ItemMgr.GetItemCount(id) end
    return sum
  end
  local before = debris()
  play(function() Game.UILuckyAd.Show(Game.ELuckyAd.Debris, done) end, function()
    double_click("UILuckyAd", "AllSelectBtn")
    picks.wait_for("UiRewardView")
    assert(not picks.is_open("UILuckyAd"), "the rewards came up over the offer and its close button")
    shot("lucky-rewards.png")
    double_click("UiRewardView", "Buttons/Btn")
  end)
  equal(debris(), before + 4, "the debris after the ad")
  for _ = 1, 200 do assert(not offers:BShowDebrisEvent(), "debris is offered once a day") end
end

function cases.auto()
  Game.MissionAutoPlayMgr.StartAutoSelect()
  Game.MissionAutoPlayMgr.ContinueAutoSelect()
  run_of:AddMissionBuff(101)
  Game.MissionWaveDeploy.Current.event_pool_id = 1
  for _ = 1, 3 do
    tell({ GUN, WHEEL, DEVIL, ANGEL, AD_GUN, EVENT }, function() wait_until(function() return finished > 0 end, 20) end)
  end
end

function cases.broken()
  expect_error("no lucky story of type 9|_eventId为0|event_pool_id")
  tell({ 9, ANGEL, EVENT, DEVIL }, function() double_click("UILuckyAngel", "Buff2/Btn") end)
  play(function() Game.UILuckyEvent.Show(0, done) end, function() end)

  -- A slot with an unknown buff is left out, and a devil or an angel without an offer lets the player go.
  expect_error("转盘配了不存在的buffId|BuffDeploy == null")
  lookup.required(Game.LuckyZhuanPanDeploy, 1).Value[0] = 0
  hotpatch.set(Game.Mission, "CheckBuffVaild", function(_, _, _, id) return id < 300 end)
  for _, story in ipairs {
    { DEVIL, "UILuckyDevil", "_offer", "UILuckyDevil/Sure" }, { ANGEL, "UILuckyAngel", "_buffId", "Buff1/Btn" },
  } do
    tell({ story[1] }, function()
      hotpatch.write(picks.wait_for(story[2]), story[3], nil)
      double_click(story[2], story[4])
    end)
  end
  tell({ WHEEL }, function()
    equal(hotpatch.read(picks.wait_for("UILuckyZhuanPan"), "_zpRewards").Count, 5, "the slots shown")
    double_click("UILuckyZhuanPan", "UILuckyZhuanPan/Sure")
    Game.GamePlayer.ActiveCharacter = nil
    wait_until(function() return finished > 0 end, 5, "the end of a wheel without a hero")
    Game.GamePlayer.ActiveCharacter = hero
  end)
end

-- The mission's own script brings up every kind of story. Where a slot leaves the choice to chance, it gets its last kind.
function cases.after_waves()
  hero.BuffMgr:Add(1, hero, 0, nil)
  local guides = Game.GuideMgr.guideData.finishedGuide
  while guides:Remove(8003) do end
  hotpatch.set(Game.LuckyStoryMgr, "RandomType", function(slot) return slot.ids[slot.ids.Length - 1] end)
  hotpatch.set(Game.PlayerDataMgr, "CanShowEvent", function(_, won_wave) return won_wave == 6 end)
  hotpatch.set(Game.LuckyAdMgr, "BShowDebrisEvent", function() return true end)

  local unseen = {
    UITrySkill = true, UILuckyEvent = true, UITryWeapon = true, UILuckyZhuanPan = true,
    UILuckyDevil = true, UILuckyAngel = true, UIAdTryWeapon = true, UILuckyAd = true,
  }
  wait_until(function()
    for view in pairs(unseen) do
      if picks.is_open(view) then
        assert(Game.GamePause.InPause, view .. " pauses the game")
        shot(view .. ".png")
        unseen[view] = nil
      end
    end
    if not picks.answer() then mission.kill_all() end
    return mission.is_fighting(8)
  end, 600, "the last wave")
  equal(next(unseen), nil, "a story that no wave told")
end

cases[case]()
