-- Winning, dying, reviving and giving up, through the panels that the patch script opens.
-- cases: win late_death revive quick_revive failed_ad paused_down
local boot = require "boot"
local mission = require "mission"
local ending = require "ending"
local player = Game.PlayerDataMgr

mission.skip_panels()

if run == 2 then
  boot.wait()
  local gold, money, items = read_file(home .. "/expected"):match("(%d+) (%d+) (.*)")
  equal(player.Gold, tonumber(gold), "the saved gold")
  equal(player.Money, tonumber(money), "the saved diamonds")
  for id, count in items:gmatch("(%d+)=(%d+)") do equal(Game.ItemMgr.GetItemCount(tonumber(id)), tonumber(count), "saved item " .. id) end
  equal(player.GetBattleCount(1), 1, "the saved wins")
  equal(Game.MissionDataMgr.CanInsertMission(), 0, "the mission to resume after a settlement")
  assert(not Game.MissionCheckPointMgr.CanStartFromCheckPoint(1), "a win leaves no checkpoint")
  return
end

mission.enter()
local first_run, hero = Game.Mission.ActiveMission, mission.hero()

local function revive()
  click("AdBtn")
  wait_until(function() return not hero.InDie and mission.is_fighting(Game.MissionWaveMgr.CurrentWaveId) end, 10, "the revival")
  assert(hero.BuffMgr:GetBuffById(3), "the revived hero is protected")
  equal(Game.MissionDataMgr.GetResurgenceCount(), 1, "revivals")
end

if case == "win" then
  local had = ending.holdings_at_settlement()
  ending.clear_waves(7)
  mission.wait_for_fight(8)
  -- Low health pulses red over the screen, up to the last kill.
  local blood = hotpatch.generic(Engine.Node, "Get", Game.CameraBloodEffect)(Game.CameraMain.MainCamera.Node)
  hero.AttrMgr:SetHp(math.floor(hero.AttrMgr:GetFullHp() / 10))
  wait(0.5)
  assert(blood.Enabled, "low health reddens the screen")
  ending.clear_waves(8)
  wait(0.5)
  -- A straggler that turns up and strikes after the win, off screen.
  local place = hero.Node.Position
  place.X = place.X - 25
  Game.MonsterFactory.CreateMonster(301, Game.TeamType.Monster, 1, Game.MonsterIntensity.Normal, place, nil, true, function(monster)
    Game.GameEventCenter.Send(Game.GameEvent.MonsterCreate, monster)
    Game.GameEventCenter.Send(Game.GameEvent.LocalCharacterHurt, monster)
  end)
  wait(2)
  shot("victory.png")
  for _, sign in ipairs { "UiMonsterArrow", "UiBehitArrow" } do assert(not visible(sign), sign .. " outlasts the fight") end
  assert(not blood.Enabled, "the red outlasts the fight")
  wait_for("BtnBack")
  wait(0.5)
  shot("won.png")
  assert(not blood.Enabled and not visible("UiMonsterArrow") and not visible("UiBehitArrow"), "the end panel has the fight's signs")
  assert(not visible("BtnAd"), "the first win of mission 1 has no offer")
  local shown, items = ending.shown_rewards(), ""
  for id, before in pairs(had) do
    equal(Game.ItemMgr.GetItemCount(id) - before, shown[id] or 0, "the gain of item " .. id)
    items = ("%s %d=%d"):format(items, id, Game.ItemMgr.GetItemCount(id))
  end
  equal(shown[1], 500 + 480 + 320 + first_run.DropMgr.MonsterGold, "first-pass, wave and picked gold")
  write_file(home .. "/expected", ("%d %d %s"):format(player.Gold, player.Money, items))
  kill()
elseif case == "late_death" then
  mission.jump(8)
  ending.clear_waves(8)
  ending.die()
  wait_for("BtnBack")
  assert(not visible("AdBtn"), "a won run offers no revival")
  wait(0.3)
  click("BtnBack")
  ending.wait_for_new_run(first_run)
elseif case == "revive" then
  ending.clear_waves(2)
  mission.wait_for_fight(3)
  ending.die(Game.EDamageType.Bullet)
  wait(2.3)
  shot("fallen.png")
  equal(ending.reason(), Game.G.R("你被敌人击败了"), "the reason for a death by a shot")
  equal(Engine.Clock.Scale, 0, "the speed under the death panel")
  revive()
  wait(2)
  shot("revived.png")
  equal(hero.AttrMgr:GetCurHp(), hero.AttrMgr:GetFullHp(), "hit points under protection")
  assert(Game.UISceneObjectHud.Hud, "the cover has its health bar")

  wait(4)
  local gold = player.Gold
  ending.lose()
  shot("lost.png")
  assert(not visible("UiMonsterArrow") and not visible("UiBehitArrow"), "the lost panel has the fight's arrows")
  assert(visible("NewRecord"), "two waves beat none")
  equal(player.Gold - gold, ending.shown_rewards()[1], "the gold of a lost run")
  equal(player.GetMissionWavePassCount(1), 2, "the best wave")
  click("BtnBack")
  if wait_until(function() return visible("BtnClose") and "links" or Game.Mission.ActiveMission ~= first_run end) == "links" then
    shot("links.png")
    click("BtnClose")
  end
  ending.wait_for_new_run(first_run)
elseif case == "quick_revive" then
  ending.die()
  wait_for("AdBtn")
  revive()
  wait(2)
  equal(Engine.Clock.Scale, 1, "the speed after a revival within the first second")
elseif case == "paused_down" then
  -- Esc in the moment between the fall and the panel opens the pause menu over it: the count waits for the menu.
  ending.die()
  wait_for("AdBtn")
  Game.UiMissionView.OnSetting()
  wait_for("Contiune")
  wait(14)
  assert(visible("AdBtn"), "the chance to revive ran out under the pause menu")
  click("Contiune")
  wait(3)
  assert(visible("AdBtn"), "the count went on from where it stopped")
  wait_until(function() return not visible("AdBtn") end, 12, "the end of the count")
else
  local gold = player.Gold
  ending.die(Game.EDamageType.EnemyEscape)
  wait_for("AdBtn")
  equal(ending.reason(), Game.G.R("你没能守住阵地"), "the reason for a death by the escape of too many")
  next_ad("fail")
  click("AdBtn")
  wait_for("Sure")
  wait(0.3)
  click("Sure")
  wait(4)
  shot("grey.png")
  ending.wait_for_new_run(first_run)
  equal(player.Gold, gold, "gold after a loss in wave 1")
  equal(player.GetBattleFailCount(1), 0, "failures recorded")
end
