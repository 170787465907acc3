-- Opening later chapters on a new save: the chapters before are passed in haste, their waves cleared by hand and their panels
-- passed over, and the player is left in the city with every panel back as it was. He passes each chapter twice, as one who
-- plays it again once it is won, and between chapters runs the city's errands by the pointer as the journey's player does: he
-- reads his mail, trains, wears what he was handed, takes the shop's free box and a good, and claims his quests; so he comes to
-- a chapter as strong as a player who keeps up with the chapters. With `chapters.keeps_guns` he leaves his guns as they were
-- (see `newcomer.equip`).
local mission, ending, city, person, newcomer, picks =
  require "mission", require "ending", require "city", require "person", require "newcomer", require "picks"
local chapters = {}

-- The attack and hit points that his hero, gear and training give him.
function chapters.strength()
  Game.FightNumberMgr.CalcFightNumber()
  return Game.FightNumberMgr.TotalAtk, Game.FightNumberMgr.TotalHp
end

-- The gold that a chapter's days in the city pay besides its runs (quests, the free boxes, the sign-in, time away), which
-- passes in haste leave out: about what the journey's player has in hand beyond theirs.
local CITY_GOLD = 3000

local function spend()
  Game.PlayerDataMgr.Gold = Game.PlayerDataMgr.Gold + CITY_GOLD
  newcomer.errands(chapters.keeps_guns)
  -- A price that he misjudged brings up the offer of the missing currency, which he turns down.
  if visible("UiCurrencyNotEnough/Panel/BtnClose") then click("UiCurrencyNotEnough/Panel/BtnClose") end
  newcomer.settle_in_city()
end

-- Every wave in turn, so that each pays its gold and its share of the drops; a monster's introduction he closes unread.
local function pass()
  local run = Game.Mission.ActiveMission
  local last = run.MissionDeploy.WaveCount
  wait_until(function()
    picks.answer()
    mission.kill_all()
    return Game.Mission.ActiveMission ~= run or mission.hero().InWinAction or Game.MissionWaveMgr.CurrentWaveId > last
  end, 60 * last, "the end of the chapter's waves")
  wait_for("BtnBack", 30)
  wait(1)
  click("BtnBack")
  city.wait(40)
  -- A chapter may bring a new hero, who is shown on the way back.
  wait(1.5)
  if visible("UiHeroGot/Panel/Ok") then
    click("UiHeroGot/Panel/Ok")
    wait_until(function() return not visible("UiHeroGot") end, 5, "the new hero's popup to close")
  end
end

-- `back`, if given, is called in the city after each chapter is passed, with its number.
function chapters.open(id, back)
  mission.skip_panels()
  mission.enter()
  for chapter = 1, id - 1 do
    if chapter > 1 then city.enter(chapter) end
    pass()
    city.enter(chapter)
    pass()
    if back then back(chapter) end
    spend()
  end
  for _, panel in ipairs { Game.MissionSelectBuffEvent, Game.MissionLuckyStoryEvent } do hotpatch.set(panel, "DoEvent", nil) end
  hotpatch.set(Game.LuckyAdMgr, "BShowAdEvent", nil)
end

-- Mission `id` on a new save, without cheats: opens it, then a careful person wins it in four to six minutes, the last wave
-- against the boss `boss_id`, the win is saved and he is back in the city. `look`, if given, sees each standing monster every
-- frame; `check`, if given, is handed the outcome once the boss is checked, for the scenario's own assertions. `enter`, if
-- given, takes the place of pressing the chapter's card and waiting for the first wave's fight; `back` is handed to
-- `chapters.open`.
function chapters.win(id, boss_id, look, check, enter, back)
  chapters.open(id, back)
  -- The run starts from the seed alone, whatever the chapters before it handed out or showed on the way.
  Engine.Rng.Seed(seed)
  math.randomseed(seed)
  print(("attack %d, hit points %d"):format(chapters.strength()))
  if enter then enter() else city.enter(id) end
  local boss
  local outcome = person.play_mission { heeds = true, look = function()
    if boss and not look then return end
    for _, monster in ipairs(mission.monsters()) do
      if not boss and monster:IsIntensity(Game.MonsterIntensity.Boss, false) then
        boss = { id = monster.Deploy.id, wave = Game.MissionWaveMgr.CurrentWaveId }
      end
      if look then look(monster) end
    end
  end }
  print(outcome.report)
  assert(outcome.won, "the hero fell")
  equal(boss and boss.id, boss_id, "the boss")
  equal(boss.wave, Game.Mission.ActiveMission.MissionDeploy.WaveCount, "the boss's wave")
  if check then check(outcome) end
  assert(outcome.seconds > 240 and outcome.seconds < 360, "the mission takes four to six minutes")
  wait_for("UIMissionWin", 10)

  wait_for("BtnBack", 20)
  wait(3)
  equal(Game.PlayerDataMgr.GetBattleCount(id), 1, "the saved wins")
  click("BtnBack")
  city.wait(40)
end

return chapters
