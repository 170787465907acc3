-- Takes the pictures for docs/screenshots: ./dev drive tests/play/screenshots.lua --shots DIR [--case C].
-- mission: a person plays mission 1; each moment is taken a few times, some seconds apart, to choose from, and it fails if a
-- run passes one of them by. city: the fight page and every tab of a save past mission 4, a purchase and a box opened in the
-- shop. machine: the gunship and the attack plane of the airfield. specialist: the grenadier's circle and the sniper's beam.
-- endless: a run of the endless mode. tutorial: the story and the first guide of a new save.
-- long only
-- options: --lang en
-- cases: mission city machine specialist endless tutorial
if case == "tutorial" then tutorial = true end
local mission, person, picks, city, ending, monsters, player, boot =
  require "mission", require "person", require "picks", require "city", require "ending", require "monsters", require "player",
  require "boot"

local WANTED = { fight = 4, ["first-person"] = 4, explosion = 3, boss = 4, ["far-boss"] = 2, offer = 2, story = 3 }
local SPACING = { fight = 12, ["first-person"] = 10, explosion = 0, boss = 6, ["far-boss"] = 10, offer = 0, story = 0 }
local taken, last_at, blast_at = {}, {}, nil
local function now() return Engine.Clock.UnscaledTime end

local function take(moment)
  local count = taken[moment] or 0
  if count >= WANTED[moment] or now() < (last_at[moment] or -math.huge) + SPACING[moment] then return end
  taken[moment], last_at[moment] = count + 1, now()
  shot(("%s-%d.png"):format(moment, count + 1))
end

-- How many monsters stand within so many metres of the hero, and how far away the boss is, if he stands.
local function standing_near(metres)
  local hero, count, boss = mission.hero(), 0, math.huge
  for _, monster in ipairs(mission.monsters()) do
    local at, from = monster.Node.Position, hero.Node.Position
    local distance = math.sqrt((at.X - from.X) ^ 2 + (at.Z - from.Z) ^ 2)
    if distance < metres then count = count + 1 end
    if monster.Intensity == Game.MonsterIntensity.Boss then boss = distance end
  end
  return count, boss
end

local function look()
  local hero = mission.hero()
  if Game.GamePause.InPause then
    if picks.is_open("UIRougeLikeBuffPanel") then
      take("offer")
    elseif picks.is_open("UILuckyAngel") or picks.is_open("UILuckyDevil") then
      take("story")
    end
    return
  end
  if blast_at and now() > blast_at + 0.25 then
    blast_at = nil
    take("explosion")
  end
  if not hero or hero.InDie or not hero.StateMgr.InFight or hero.StateMgr.InCoverMove then return end
  local near, boss = standing_near(20)
  if boss < 20 and hero.FpsArmsMgr.InFps then
    take("boss")
  elseif boss < math.huge and hero.FpsArmsMgr.InFps then
    take("far-boss")
  elseif hero.FpsArmsMgr.InFps and hero.StateMgr.InAiming and near >= 2 then
    take("first-person")
  elseif not hero.FpsArmsMgr.InFps and not visible("AreaHigh") and near >= 3 and Game.MissionWaveMgr.CurrentWaveId > 1 then
    take("fight")
  end
end

if case == "mission" then
  watch_calls(Game.SceneDrum, "PlayBombEffect", function() blast_at = blast_at or now() end)

  wait_for("BtnBg", 20)
  wait(0.5)
  shot("start.png")
  mission.enter()
  local outcome = person.play_mission({ drums = true, look = look })
  print(outcome.report)
  assert(outcome.won, "the hero fell")
  wait_for("BtnBack", 20)
  wait(3)
  shot("end.png")
  for _, moment in ipairs { "fight", "first-person", "explosion", "offer" } do
    assert((taken[moment] or 0) > 0, "no picture of " .. moment)
  end
  assert((taken.boss or taken["far-boss"] or 0) > 0, "no picture of the boss")
end

-- Answers what a return to the city may pop up, until it stands still on its fight page. The first hero who joins is taken
-- once his popup has flown in.
local greeted = false
local function settle_city()
  local calm = 0
  wait_until(function()
    wait(0.5)
    if visible("UiHeroGot") then
      calm = 0
      if not greeted then
        wait(1)
        shot("hero-joins.png")
        greeted = true
      end
      -- Two heroes may be greeted at once, one popup over the other: the tap goes to the button on top.
      local ok = widget("UiHeroGot/Panel/Ok")
      local at = Engine.Canvas.ToScreen(ok, ok.Position)
      press(at.X, at.Y) release()
      return false
    end
    for _, name in ipairs { "UIOfflineRewardView/Panel/TakeBtn", "NormalUiObj/Ok", "UiRewardEquip/Panel/Ok" } do
      if visible(name) and pcall(click, name) then
        calm = 0
        return false
      end
    end
    calm = city.is_up() and calm + 1 or 0
    return calm >= 4
  end, 40, "the city at rest")
end

-- Closes the popups of a reward, if any show.
local function close_rewards()
  for _ = 1, 6 do
    if visible("NormalUiObj/Ok") then click("NormalUiObj/Ok")
    elseif visible("UiRewardEquip/Panel/Ok") then click("UiRewardEquip/Panel/Ok")
    elseif visible("UiRewardView/Panel/Buttons/Btn") then click("UiRewardView/Panel/Buttons/Btn") end
    wait(0.8)
  end
end

if case == "city" then
  -- A first win of mission 1, with missions 2 to 4 written as passed before the city loads, as a later save holds them: the
  -- shop, the endless card and the season's buttons are open.
  mission.skip_panels()
  mission.enter()
  mission.jump(8)
  ending.clear_waves(8)
  wait_for("BtnBack", 30)
  city.write_passed(4)
  city.back_with_savings()
  settle_city()
  wait(1)
  shot("city.png")
  for _, tab in ipairs { "Hero", "Train", "Equip", "Shop" } do
    click("Btn" .. tab)
    wait(2)
    shot(("city-%s.png"):format(tab:lower()))
  end

  -- The first good of the supply shelf, and then the free key box.
  wait_for("Box1/BtnFree", 10)
  city.buy_first_good("shop-buy.png")
  shot("shop-bought.png")
  close_rewards()
  click("Box1/BtnFree")
  -- The box pops up and shakes, throws its lid open, stands open, and then shows what it gave.
  local since = 0
  for i, at in ipairs { 0.3, 0.9, 1.6, 2.3, 3.2 } do
    wait(at - since)
    since = at
    shot(("box-%d.png"):format(i))
  end
  close_rewards()
end

local alone, hardy = monsters.alone, monsters.hardy

-- The hero keeps his own hit points on screen, and is healed as he loses them.
local function heal()
  local hero = mission.hero()
  if hero then hero.AttrMgr:SetHp(hero.AttrMgr:GetFullHp()) end
end

-- Aims at a monster's chest for so many seconds, taking a picture every so often.
local function fight(monster, name, seconds, every)
  local start, next_at, n = now(), now() + math.min(every, 0.6), 0
  player.track(function() return player.chest(monster) end, function()
    heal()
    if now() >= next_at then
      n, next_at = n + 1, now() + every
      shot(("%s-%d.png"):format(name, n))
    end
    return now() > start + seconds or monster.InDie
  end, seconds + 2)
  player.release()
end

if case == "machine" then
  mission.skip_panels()
  mission.enter(5)
  local heli = alone(3, 503, 35)
  hardy(heli)
  wait(1)
  shot("gunship-0.png")
  fight(heli, "gunship", 8, 2)
  heli.HitMgr:DirectDie(Game.EDamageType.DirectDie, false)
  wait(2)
  local plane = alone(3, 504, 60)
  hardy(plane)
  for i = 1, 8 do
    wait(0.75)
    heal()
    shot(("plane-%d.png"):format(i))
  end
end

if case == "specialist" then
  mission.skip_panels()
  mission.enter()
  local hero = mission.hero()
  local function still(found)
    wait(0.5)
    return monsters.still(found)
  end
  local grenadier = still(alone(2, 105, 100))
  -- The wave's banner passes first.
  wait(3)
  grenadier.SkillMgr:LogicCastSkill(10503, nil)
  local mark = grenadier.SkillMgr.CurrSkill
  wait_until(function() return mark.Effect end, 2, "the circle")
  wait(0.4)
  shot("grenade-circle-1.png")
  wait(0.4)
  shot("grenade-circle-2.png")
  wait_until(function() return not mark.InCast end, 5, "the mark to be made")
  heal()
  grenadier.HitMgr:DirectDie(Game.EDamageType.DirectDie, false)
  wait(2)
  local sniper = still(alone(2, 106, 100))
  wait(3)
  local at = hero.Node.Position
  at.X, at.Z = at.X + 1.5, at.Z + 13
  sniper.Node.Position = at
  local aim = wait_until(function()
    sniper.SkillMgr:LogicCastSkill(10602, nil)
    local skill = sniper.SkillMgr.CurrSkill
    return skill.InCast and skill
  end, 10, "the leave to shoot")
  wait_until(function() return aim._laesrEffect and aim._laesrEffect.ActiveInScene end, 3, "the beam")
  wait(0.3)
  shot("sniper-beam.png")
end

if case == "endless" then
  if run == 1 then
    city.after_first_win()
    city.past_mission_4()
    restart()
  end
  city.wait(60)
  city.decline_resume()
  settle_city()
  wait(1)
  shot("endless-card.png")
  -- A save that has reached wave 14 this week: the run starts at 11 and says so.
  local record = Game.EndlessMgr.endlessData
  record.maxStage, record.enterStage = 14, 11
  mission.skip_panels()
  click("EndlessItem/BtnEndlessEnter")
  wait_until(function()
    local m = Game.Mission.ActiveMission
    return m and m.IsEndless and mission.is_fighting(m.EndlessMgr.currentEndlessWave.waveId)
  end, 60, "the fight of the first stage")
  -- A run at wave 11 has taken a round of kit and some picks: the bar of buffs stands under the block's bonus.
  local hero = mission.hero()
  for _, id in ipairs { 101, 102, 103, 104, 105, 201, 202, 203, 301 } do hero.BuffMgr:Add(id, hero, 0, nil) end
  -- The week's best is told until the first touch, which is also the first aim.
  wait(1)
  shot("endless-start.png")
  player.rest()
  player.release()
  local n = 0
  wait_until(function()
    heal()
    local nearest, best = nil, math.huge
    for _, monster in ipairs(mission.monsters()) do
      local distance = monsters.distance(monster, mission.hero())
      if distance < best then nearest, best = monster, distance end
    end
    if nearest and best < 30 then
      n = n + 1
      fight(nearest, ("endless-%d"):format(n), 3, 1.5)
    else
      step()
    end
    return n >= 4
  end, 60, "four fights")
end

if case == "tutorial" then
  boot.wait()
  wait_for("UIFirstGameGuide", 20)
  wait(1)
  shot("story.png")
  for _ = 1, 3 do
    press(360, 640) release()
    wait(1.5)
    if visible("UIFirstGameGuide/Tip") then break end
  end
  wait_until(function() return visible("UIFirstGameGuide/Tip") end, 5, "the story's last page")
  press(360, 640) release()
  mission.wait_for_fight(1, 60)
  wait_for("AimHint/Plate", 5)
  for i = 1, 3 do
    wait(1.5)
    shot(("aim-hint-%d.png"):format(i))
  end
end
