-- The developer's tools of a debug build: the battle keys and overlays in the firing range, the pickers, and the city's cheat
-- panel and hotkeys.
-- options: --debug
-- cases: keys overlays pickers city
local boot, mission, lookup = require "boot", require "mission", require "lookup"

local function labels()
  local shown, texts = Engine.ScreenLabels.Shown, {}
  for i = 0, shown.Count - 1 do texts[#texts + 1] = shown[i].Text end
  return texts
end

local function label_with(pattern)
  for _, text in ipairs(labels()) do
    if text:find(pattern) then return text end
  end
end

local function near(actual, expected, within, what)
  assert(math.abs(actual - expected) <= within, ("%s: expected %.3f, got %.3f"):format(what, expected, actual))
end

local function label_at(pattern)
  local shown = Engine.ScreenLabels.Shown
  for i = 0, shown.Count - 1 do
    if shown[i].Text:find(pattern) then return shown[i].Rect end
  end
end

local function shows(pattern, what) assert(label_with(pattern), what .. ": no label matches " .. pattern) end
local function hides(pattern, what) assert(not label_with(pattern), what .. ": a label still matches " .. pattern) end

local function debug_main() return lookup.first(Game.DebugMain) end

local function enter_range()
  boot.wait()
  wait_for("BtnBg", 20)
  click("BtnBg")
  mission.enter(901)
  assert(debug_main(), "a debug mission should carry the debug component")
end

-- Spawns a monster of a team two metres before the hero and answers it.
local function spawn(team)
  local hero, made = mission.hero(), nil
  local at = hero.Node.Position + hero.Node.Forward * 6
  Game.MonsterFactory.CreateMonster(102, team, 1, Game.MonsterIntensity.Normal, at, hero, true, function(m) made = m end)
  return wait_until(function() return made end, 5, "a monster")
end

local cases = {}

function cases.keys()
  enter_range()
  local hero = mission.hero()
  local attr = hero.AttrMgr

  key("B")
  assert(hero.BuffMgr:HasBuffId(1), "B should make the hero invincible")
  step()
  shows("^无敌中$", "god mode")
  shot("god-mode.png")
  local before = attr:GetCurHp()
  key("R")
  equal(attr:GetCurHp(), before, "hit points that R takes from an invincible hero")
  key("B")
  assert(not hero.BuffMgr:HasBuffId(1), "B again should end god mode")
  step()
  hides("无敌中", "god mode off")

  local full = attr:GetFullHp()
  attr:SetHp(full)
  key("R")
  equal(attr:GetCurHp(), full - math.floor(full * 0.3), "hit points after R")

  key("G")
  near(Engine.Clock.Scale, 0.1, 0.001, "time scale after G")
  key("G")
  near(Engine.Clock.Scale, 1, 0.001, "time scale after G again")

  hero:PickUpGun(Game.EquipDataMgr.CreateGunData(1012, 1), Game.EEquipSlot.Weapon2, 10, false, nil)
  wait(1)
  key("L")
  wait_until(function() return hero.GunMgr.MasterGun.Deploy.id == 1012 end, 5, "L to take out the second gun")

  local friend, foe = spawn(Game.TeamType.Self), spawn(Game.TeamType.Monster)
  wait(0.5)
  foe.AttrMgr:SetHp(foe.AttrMgr:GetFullHp() - 500)
  local hurt = foe.AttrMgr:GetCurHp()
  key("C")
  equal(foe.AttrMgr:GetCurHp(), hurt + 100, "a monster's hit points after C")
  key("K")
  wait(0.5)
  assert(foe.InDie or foe.InCache, "K should kill the monsters")
  assert(not friend.InDie and not friend.InCache, "K should spare the hero's own team")
  Game.MonsterFactory.DestroyMonster(friend)

  local cover = hero.CurrCover
  assert(cover, "the hero should start in cover")
  key("Y")
  wait_until(function() return hero.CurrCover and hero.CurrCover ~= cover end, 5, "Y to roll the hero to the next cover")

  key("X")
  local picker = wait_until(function() return Game.UiMonsterTestView.Instance end, 5, "the monster picker")
  wait(0.5)
  assert(visible("MonsterClass"), "the monster picker should show")
  key("X")
  assert(not picker.Active, "X again should hide the picker")
  key("X")
  assert(picker.Active, "X once more should show it again")
  key("X")

  key("F")
  step()
  shows("^InFight:True$", "the state flags")
  shows("^InReload：", "the reload flag")
  key("F")
  step()
  hides("^InFight:", "the state flags off")

  key("Z")
  step()
  shows("^Tips : %d+$", "the hit targets")
  key("Z")
  step()
  hides("^Tips : ", "the hit targets off")
end

function cases.overlays()
  enter_range()
  local main = debug_main()
  key("V")
  wait(1)
  shows("^玩家当前血量:", "the attribute overlay")
  shows("^枪械射速:", "the gun's figures")
  shows("^最后一次攻击伤害:0$", "the last hit before any")
  shows("^    是否暴击:0$", "a critical hit before any")
  shows("^Mon hp:", "the monsters' figures")
  shows("^存在buff列表:$", "the buff list")
  -- The word list's heading sits a gap below the buffs, however many there are.
  local hero = mission.hero()
  for _, extra in ipairs { 0, 2 } do
    if extra > 0 then
      hero.BuffMgr:Add(2, hero, 0, nil)
      hero.BuffMgr:Add(91, hero, 0, nil)
      step()
    end
    local buffs = hero.BuffMgr.BuffList.Count
    assert(buffs >= extra, "the buffs given")
    equal(label_at("^装备词条列表:$").Y, 195 + 20 * buffs, "the word list's heading below " .. buffs .. " buffs")
  end
  hero.BuffMgr:RemoveBuffById(2)
  hero.BuffMgr:RemoveBuffById(91)
  shot("attributes.png")
  key("V")
  key("F")
  wait(0.5)
  shot("states.png")
  key("F")
  key("Z")
  wait(0.5)
  shot("hit-targets.png")
  key("V")
  key("F")
  step()

  -- At the last wave the monsters have grown all the way; a mission of one wave never grows, whatever wave it says it is at.
  Game.MissionWaveMgr.WaveMgr:DebugSwitchWave(3, true)
  mission.wait_for_fight(3)
  wait(0.5)
  local grown = label_with("^人提升:")
  assert(grown and not grown:find("怪:1%.00/1%.00$"), "the growth at the last wave: " .. tostring(grown))

  -- A mission of one wave, and a hero without a gun or prop row, still draw what they have.
  Game.Mission.ActiveMission.MissionDeploy.WaveCount = 1
  hotpatch.set(Game.GunMgr, "GetMasterGun", function() return nil end)
  hotpatch.set(Game.MissionPropDeploy, "GetDeploy", function() return nil end)
  wait(0.5)
  shows("^人提升:[%d.]+/[%d.]+ 怪:1%.00/1%.00$", "the growth of a one-wave mission")
  hides("^枪械射速:", "the gun's figures without a gun")
  hides("^Mon hp:", "the monsters' figures without a prop row")
  hotpatch.set(Game.GunMgr, "GetMasterGun", nil)
  hotpatch.set(Game.MissionPropDeploy, "GetDeploy", nil)

  main._inObjectInfo = true
  wait(0.2)
  shows("^Monster 总数量:%d+$", "the object counts")
  main._inObjectInfo = false

  local target = wait_until(function() return mission.monsters()[1] end, 20, "a target")
  local hero = mission.hero()
  target:Hit(hero, 2, hero.Node.Position, Game.DamageParamPool.Create(1, 100, hero), Game.EDamageType.Normal)
  wait(0.2)
  shows("^最后一次攻击伤害:[1-9]", "the last hit")
  shot("overlays-hit.png")

  -- The overlays stay on while the mission is left for the city.
  Game.GamePlayer.EnterMainCity(nil)
  wait(5)
end

local instance, is_open = lookup.view, lookup.is_open

-- Waits until the view has faded out too.
local function closed(class, what)
  wait_until(function() return not is_open(class) end, 3, what .. " to close")
  wait(0.5)
end

-- What a choice in a picker would change: the mission and its wave, and the hero's first gun, skill and buffs. The range sends
-- its monsters on by itself, so they are not counted.
local function state()
  local hero = mission.hero()
  local gun, skill = hero.GunMgr:GetGunByIndex(Game.EEquipSlot.Weapon1), hero.SkillMgr:GetSkill(Game.EEquipSlot.Skill)
  return table.concat({ Game.Mission.ActiveMission.MissionDeploy.id, Game.MissionWaveMgr.CurrentWaveId,
    gun and gun.Deploy.id or 0, skill and skill.ItemId or 0, hero.BuffMgr.BuffList.Count }, " ")
end

-- Opens a picker and closes it again without a choice, which changes nothing.
local function open_and_dismiss(class, open, png, close)
  local before = state()
  open()
  wait_until(function() return is_open(class) end, 5, "the picker")
  wait(0.5)
  shot(png)
  click(close or "Panel/Close")
  closed(class, "the picker without a choice")
  equal(state(), before, "mission, wave, gun, skill and buffs after a picker closed without a choice")
end

-- Clicks a row of a list once the list has been laid out.
local function pick(name)
  wait_for(name, 5)
  wait(0.3)
  click(name)
end

local function rows_of(class)
  local grid, names = instance(class).Node:FindBelow("Grid"), {}
  for i = 0, grid.Children.Count - 1 do names[#names + 1] = grid.Children[i].Name end
  return names
end

function cases.pickers()
  enter_range()
  local hero = mission.hero()
  for _, name in ipairs { "BtnGun", "BtnBuff", "BtnWave", "BtnDiff", "ReloadTable" } do
    assert(visible(name), "the battle debug bar should show " .. name)
  end
  shot("debug-bar.png")

  open_and_dismiss(Game.UiGunTestView, function() click("BtnGun") end, "guns.png")
  click("BtnGun")
  pick("Grid/1012")
  closed(Game.UiGunTestView, "the gun picker after a choice")
  wait_until(function()
    local gun = hero.GunMgr:GetGunByIndex(Game.EEquipSlot.Weapon1)
    return gun and gun.Deploy.id == 1012 and hero.GunMgr.MasterGun == gun
  end, 5, "the chosen gun in the first slot, in hand")

  open_and_dismiss(Game.UiSkillTestView, function() Game.UiSkillTestView.Show() end, "skills.png")
  Game.UiSkillTestView.Show()
  wait_for("Grid/3001", 5)
  wait(0.3)
  for _, name in ipairs(rows_of(Game.UiSkillTestView)) do
    equal(lookup.row(Game.ItemDeploy, tonumber(name)).type, Game.EItemType.Skill, "the type of skill row " .. name)
  end
  click("Grid/3001")
  closed(Game.UiSkillTestView, "the skill picker after a choice")
  equal(hero.SkillMgr:GetSkill(Game.EEquipSlot.Skill).ItemId, 3001, "the chosen skill")

  open_and_dismiss(Game.UiBuffTestView, function() click("BtnBuff") end, "buffs.png")
  click("BtnBuff")
  pick("Grid/1")
  assert(hero.BuffMgr:HasBuffId(1), "the chosen buff")
  assert(is_open(Game.UiBuffTestView), "the buff picker should stay open")
  local names = rows_of(Game.UiBuffTestView)
  equal(names[#names], "0", "the last row, which clears the buffs")
  hero.BuffMgr:ClearAll()
  click("Panel/Close")
  closed(Game.UiBuffTestView, "the buff picker")
  press(360, 1000)
  release()
  wait_until(function() return not visible("UiPanelTips/Card") end, 5, "the buff's toast to go at a tap")

  open_and_dismiss(Game.UiWaveTestView, function() click("BtnWave") end, "waves.png")
  click("BtnWave")
  wait_for("Grid/3", 5)
  wait(0.3)
  equal(#rows_of(Game.UiWaveTestView), 3, "the waves of the range")
  click("Grid/3")
  closed(Game.UiWaveTestView, "the wave picker after a choice")
  mission.wait_for_fight(3)

  click("BtnDiff")
  local select = wait_until(function() return lookup.first(Game.UISelectBind) end, 5, "the list")
  wait(0.5)
  shot("difficulty.png")
  local grid = select.Node:FindBelow("grid")
  equal(grid.Children.Count, 7, "difficulty levels")
  hotpatch.generic(Engine.Node, "Require", Game.XUI_Button)(grid.Children[5]).Clicked:Raise()
  equal(Game.PlayerDataMgr.Data.playerLevel, 2, "the chosen difficulty")

  local before = state()
  key("X")
  wait_until(function() return Game.UiMonsterTestView.Instance end, 5, "the monster picker")
  wait(0.5)
  click("Panel/close")
  assert(not Game.UiMonsterTestView.Instance.Active, "the monster picker closed without a choice should hide")
  equal(state(), before, "mission, wave, gun, skill and buffs after the monster picker closed without a choice")
  key("X")
  wait_until(function() return Game.UiMonsterTestView.Instance.Active end, 5, "the monster picker again")
  wait(0.5)
  shot("monster-picker.png")
  local before = #mission.monsters()
  local first = Game.UiMonsterTestView.Instance:FindBelow("grid").Children[0].Name
  pick("grid/" .. first)
  wait_until(function() return #mission.monsters() > before end, 5, "the chosen monster")
  for _, list in ipairs { "MonsterSwitchClass", "MonsterDoodadClass", "MonsterDebuffBox", "MonsterClass" } do
    click(list)
    wait(0.1)
  end
  click("character_wudi")
  assert(hero.BuffMgr:HasBuffId(1), "the picker's god mode")
  click("character_wudi")
  assert(not hero.BuffMgr:HasBuffId(1), "the picker's god mode off")
  local friend = spawn(Game.TeamType.Self)
  wait(0.3)
  click("hp40")
  click("stopmove")
  for _, monster in ipairs(mission.monsters()) do
    if monster ~= friend then
      near(monster.AttrMgr:GetCurHpPresent(), 0.4, 0.01, "a monster's share of hit points after the lock")
      assert(monster.BuffMgr:HasBuffId(93), "stop should hold every enemy")
    end
  end
  equal(friend.AttrMgr:GetCurHpPresent(), 1, "the share of hit points of the hero's own team")
  assert(not friend.BuffMgr:HasBuffId(93) and not friend.BuffMgr:HasBuffId(91), "the locks should spare the hero's own team")
  click("stopmove")
  for _, monster in ipairs(mission.monsters()) do assert(not monster.BuffMgr:HasBuffId(93), "stop off should free them") end
  local standing = mission.monsters()
  assert(#standing > 1, "there should be monsters to kill")
  click("killall")
  for _, monster in ipairs(standing) do
    if monster ~= friend then assert(monster.InDie or monster.InCache, "a monster outlived kill all") end
  end
  assert(not friend.InDie, "kill all should spare the hero's own team")
  click("Panel/close")
  assert(not Game.UiMonsterTestView.Instance.Active, "the monster picker should hide")

  open_and_dismiss(Game.UiMissionTestView, function() debug_main():Story() end, "missions.png")
  debug_main():Story()
  pick("Grid/2")
  mission.wait_for_fight(1, 60)
  equal(Game.Mission.ActiveMission.MissionDeploy.id, 2, "the chosen mission")
end

local function field(name, text) widget(name):Get(typeof(Engine.UiTextField)).Text = text end

local function open_cheats()
  click("BtnDebug")
  wait_until(function() return is_open(Game.UiMainCityDebug) end, 5, "the cheat panel")
  wait(0.5)
end

local function first_of(type)
  local walk = hotpatch.generic(Game.TableMgr, "GetRows", Game.ItemDeploy)():GetEnumerator()
  while walk:MoveNext() do
    if walk.Current.type == type then return walk.Current.id end
  end
end

function cases.city()
  local city = require "city"
  boot.wait()
  wait_for("BtnBg", 20)
  click("BtnBg")
  city.after_first_win()
  assert(visible("BtnDebug") and visible("TableDebug"), "a debug build's head bar should offer its tools")

  -- The city's keys: Z counts the hit targets, Q shows a banner, and the letters replay the fly-in of their feature.
  key("Z")
  step()
  shows("^Main : %d+$", "the city's hit targets")
  shot("city-hit-targets.png")
  key("Z")
  step()
  hides("^Main : ", "the city's hit targets off")
  key("Q")
  wait_until(function() return is_open(Game.UISkillAnimation) end, 5, "the skill banner of Q")
  local flown = {}
  hotpatch.set(Game.LockDataMgr, "FlyOpenAnimation", function(type) flown[#flown + 1] = tostring(type) end)
  for _, letter in ipairs { "W", "E", "R", "T", "Y", "I", "O", "A" } do key(letter) end
  hotpatch.set(Game.LockDataMgr, "FlyOpenAnimation", nil)
  equal(table.concat(flown, " "), "Quest: 2 Equip: 4 Train: 10 RankEndless: 5 RankChapter: 6 Season: 7 Mail: 8 SecondGun: 9", "the features that the keys fly in")
  key("W")
  wait(3)

  open_cheats()
  shot("cheats.png")
  local P, Power, Items = Game.PlayerDataMgr, Game.PowerDataMgr, Game.ItemMgr
  local gold, train, exp = P.Gold, P.TrainPoint, P.Exp
  click("Buttons/AddGold")
  equal(P.Gold, gold + 10000000000, "gold after its cheat")
  click("Buttons/AddTrainPt")
  equal(P.TrainPoint, train + 10000000, "training points after their cheat")
  click("Buttons/AddPlayerExp")
  assert(P.Exp > exp, "experience after its cheat")
  click("Buttons/ClearPower")
  equal(Power.Power, 0, "stamina after it was cleared")
  click("Buttons/AddPower")
  equal(Power.Power, 100, "stamina after its cheat")
  local debris, material = first_of(Game.EItemType.DebrisHero), first_of(Game.EItemType.Debris)
  local held_debris, held_material = Items.GetItemCount(debris), Items.GetItemCount(material)
  click("Buttons/AddDebris")
  click("Buttons/AddMaterial")
  equal(Items.GetItemCount(debris), held_debris + 100000, "hero debris after its cheat")
  equal(Items.GetItemCount(material), held_material + 100000, "materials after their cheat")
  local bag = Game.EquipDataMgr.Data.BagEquipData.Count
  for _, name in ipairs { "RandomGun", "RandomHelmet", "RandomClothes", "RandomOran" } do click("Buttons/" .. name) end
  equal(Game.EquipDataMgr.Data.BagEquipData.Count, bag + 4, "pieces in the bag after the four random ones")
  click("Buttons/SeasonExpAdd")

  -- A typed item: 1 is gold, and the middle button grants a hundred with the reward popup.
  gold = P.Gold
  field("InputField", "1")
  click("Row/AddItem10")
  equal(P.Gold, gold + 100, "gold after typing its id")
  local reward = wait_until(function() return is_open(Game.UiRewardNormal) end, 5, "the reward popup")
  wait(1)
  shot("cheat-reward.png")
  hotpatch.generic(Game.XUI_Manager, "Close", Game.UiRewardNormal)(nil)
  closed(Game.UiRewardNormal, "the reward popup")
  field("InputField", "987654")
  click("Row/AddItem1")
  wait_for("UiPanelTips/Card", 3)
  equal(lookup.text("UiPanelTips/Card/Txt"), "物品不存在，ID：987654", "the toast of an unknown id")
  press(360, 60)
  release()
  field("InputField", "gold")
  gold = P.Gold
  click("Row/AddItem100")
  equal(P.Gold, gold, "gold after a text that is no number")

  local mails = Game.MailDataMgr.Data.mail.Count
  field("MailItemId", "1")
  field("MailItemCount", "5")
  click("Row/SendMailBtn")
  equal(Game.MailDataMgr.Data.mail.Count, mails + 1, "mails after the test mail")

  local endless = Game.EndlessMgr.endlessData
  local best = endless.maxStage
  click("Buttons/EndlessAdd")
  equal(endless.maxStage, best + 20, "the endless best after its cheat")
  equal(endless.enterStage, Game.EndlessMgr.GetEnterStageByMax(best + 20), "the endless start after its cheat")
  click("Buttons/AddTaskProgress")
  click("Buttons/UploadData")

  click("Buttons/EndlessRandom")
  local select = wait_until(function() return lookup.first(Game.UISelectBind) end, 5, "the seeds")
  wait(0.5)
  assert(not is_open(Game.UiMainCityDebug), "the seed list should close the cheat panel")
  equal(select.Node:FindBelow("grid").Children.Count, 21, "seeds offered")
  click("Cancel")
  wait(0.5)
  equal(Game.EndlessMgr.DebugRandomSeed, 0, "the seed after a cancel")
  expect_error("seed:")
  for _, choice in ipairs { { 3, 3 }, { 0, 0 } } do
    open_cheats()
    click("Buttons/EndlessRandom")
    local list = wait_until(function() return lookup.first(Game.UISelectBind) end, 5, "the seeds")
    wait(0.5)
    hotpatch.generic(Engine.Node, "Require", Game.XUI_Button)(list.Node:FindBelow("grid").Children[choice[1]]).Clicked:Raise()
    equal(Game.EndlessMgr.DebugRandomSeed, choice[2], "the chosen seed")
    wait(0.5)
  end

  local counts = {}
  for _, id in ipairs { 1, 2, 3 } do counts[id] = P.GetBattleCount(id) end
  for _ = 1, 2 do
    open_cheats()
    click("Buttons/UnlockMission")
    closed(Game.UiMainCityDebug, "the panel after marking the missions")
  end
  for _, id in ipairs { 1, 2, 3 } do equal(P.GetBattleCount(id), counts[id] + 2, "the plays of mission " .. id) end
  equal(P.GetBattleCount(1000), 0, "the plays of the endless mission")

  open_cheats()
  click("Panel/Close")
  closed(Game.UiMainCityDebug, "the panel at its close button")
  open_cheats()
  press(360, 1270)
  release()
  closed(Game.UiMainCityDebug, "the panel at a tap beside it")
end

return cases[case]()
