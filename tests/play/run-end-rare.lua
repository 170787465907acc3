-- The less trodden ways in and out of death, and what a second run adds to the HUD and the end panel.
-- cases: fall_and_lose fall_and_win fall_before_pick wave_start second_life extra_life missing_full_ad second_run
local mission = require "mission"
local ending = require "ending"
local picks = require "picks"
local lookup = require "lookup"
local player = Game.PlayerDataMgr

if case ~= "fall_before_pick" then mission.skip_panels() end
mission.enter()
-- The guardian, bought and chosen, brings an extra life from his first level into the next run.
local GUARDIAN, EXTRA_LIFE = 5, 501
if case == "extra_life" then
  local row = lookup.required(Game.RoleDeploy, GUARDIAN)
  Game.ItemMgr.AddItem(row.UnlockId, row.UnlockItemCount, "test")
  assert(Game.HeroDataMgr.UnLockHeroByCurrency(GUARDIAN), "the guardian bought")
  assert(Game.HeroDataMgr.SelectCurEquipHero(GUARDIAN), "the guardian chosen")
  Game.SceneLoader.EnterMission(1, false, false)
  mission.wait_for_fight(1)
end
local first_run, hero = Game.Mission.ActiveMission, mission.hero()

local settlements = {}
watch_calls(Game.Mission, "ProcessOverData", function(_, wave, won)
  settlements[#settlements + 1] = ("%s at %d"):format(won and "won" or "lost", wave)
end)

-- A last grenade lands just before the banner of a won wave goes.
local function die_under_banner(wave)
  mission.jump(wave)
  wait_until(function()
    mission.kill_all()
    return visible("UIWaveEnd")
  end, 60, "the wave's banner")
  wait(1)
  ending.die()
  wait(2)
end

if case == "fall_and_lose" then
  die_under_banner(8)
  ending.give_up()
  wait(20)
  equal(table.concat(settlements, ", "), "lost at 7", "the settlements")
elseif case == "fall_and_win" then
  die_under_banner(8)
  click("AdBtn")
  wait_for("BtnBack", 20)
  wait(20)
  equal(table.concat(settlements, ", "), "won at 8", "the settlements")
  assert(not hero.InDie, "the victor is on his feet")
elseif case == "fall_before_pick" then
  die_under_banner(2)
  assert(not picks.is_open("UIRougeLikeBuffPanel"), "no offer opens under the death panel")
  click("AdBtn")
  picks.wait_for("UIRougeLikeBuffPanel")
  assert(not hero.InDie, "the offer follows the revival")
elseif case == "wave_start" then
  mission.jump(2)
  wait_until(function() return mission.monsters()[1] end, 20, "a monster")
  ending.die()
  wait_for("AdBtn")
  hotpatch.generic(Game.XUI_Manager, "Close", Game.UiMissionDead)()
  first_run:RebornInWaveStart()
  equal(#mission.monsters(), 0, "the monsters left standing")
  mission.wait_for_fight(2)
  equal(hero.AttrMgr:GetCurHp(), hero.AttrMgr:GetFullHp(), "hit points")
  equal(Game.MissionDataMgr.GetResurgenceCount(), 1, "revivals")
  ending.clear_waves(2)
elseif case == "second_life" then
  local tip
  watch_calls(Game.UiHurtNumberX, "CreateBuffTips", function(_, text) tip = text end)
  hotpatch.set(Game.Mission, "OnLocalCharacterDie", function(run) run:StartRoutine(run:DoRebornInLocal(hero, true)) end)
  ending.die()
  wait_until(function() return not hero.InDie end, 1, "the second life")
  equal(tip, Game.G.R("第二条命"), "the tip")
  assert(hero.BuffMgr:GetBuffById(3), "the revived hero is protected")
  equal(Game.MissionDataMgr.GetResurgenceCount(), 0, "revivals by ad")
elseif case == "extra_life" then
  -- The patch asks the hero's hub for an extra life before it shows the death panel; the guardian's passive answers once.
  local equipped, passives = false, hero.PassivitySkillMgr:GetFightTriggers():ToArray()
  for i = 0, passives.Length - 1 do
    if passives[i].Deploy.id == EXTRA_LIFE then equipped = true end
  end
  assert(equipped, "the guardian's extra life is not equipped")
  local tip
  watch_calls(Game.UiHurtNumberX, "CreateBuffTips", function(_, text) tip = text end)
  ending.die()
  wait_until(function() return not hero.InDie end, 2, "the passive's extra life")
  equal(tip, Game.G.R("第二条命"), "the tip")
  assert(not visible("AdBtn"), "the death panel opened for a death that an extra life undid")
  wait(1)
  ending.die()
  wait_for("AdBtn")
  assert(hero.InDie, "a second extra life from a passive of one")
elseif case == "missing_full_ad" then
  expect_error("请先加载广告")
  local ads = 0
  hotpatch.set(Game.Mission, "CheckNeedVideoAds", function() return true end)
  watch_calls(Game.AdMgr, "ShowFullAd", function() ads = ads + 1 end)
  mission.jump(8)
  ending.clear_waves(8)
  wait_for("BtnBack", 30)
  equal(ads, 1, "ads before the end panel")
else
  mission.jump(8)
  ending.clear_waves(8)
  wait_for("BtnBack")
  wait(0.5)
  click("BtnBack")
  -- The won mission asks whether to play it by itself, and its ad gives both modes, each with its button.
  mission.question_answer = "BtnAdAll"
  ending.wait_for_new_run(first_run)
  wait_until(function() return not picks.is_open("UIAutoPlaySelectPanel") end, 5, "the question to close")

  for _, mode in ipairs { { "UiAutoSelectBtn/Btn", "AutoSelect" }, { "UiAutoAttackBtn/Btn", "AutoPlay" } } do
    equal(Game.MissionAutoPlayMgr[mode[2]], true, mode[2] .. " from the question's ad")
    for _, on in ipairs { false, true, false } do
      click(mode[1])
      wait(0.3)
      equal(Game.MissionAutoPlayMgr[mode[2]], on, mode[2])
    end
  end
  equal(Engine.Clock.Scale, 1, "the speed of the new run with auto play off")

  local settled
  watch_calls(Game.Mission, "ShowWinUI", function(_, _, result) settled = result end)
  mission.jump(8)
  ending.clear_waves(8)
  wait_for("BtnAd")
  wait(0.5)
  assert(not settled.FirstPass and not visible("FirstRewardGrid"), "the first-pass rewards are paid once")
  local gold, power, earned = player.Gold, Game.PowerDataMgr.Power, settled.NormalRewards[0].ItemCount
  local factor = settled.AdTriple and 2 or 1
  shot("offer.png")
  click("BtnAd")
  wait_until(function() return not visible("BtnAd") end, 30, "the offer to be taken")
  equal(player.Gold - gold, earned * factor, "the ad's gold")
  equal(power - Game.PowerDataMgr.Power, 5 * factor, "the ad's stamina")
  assert(Game.GamePause.InPause, "the end panel still pauses the game after the ad")
end
