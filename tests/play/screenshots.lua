-- Takes the pictures for docs/screenshots while a person plays mission 1: ./dev drive tests/play/screenshots.lua --shots DIR.
-- Each moment is taken a few times, some seconds apart, to choose from. It fails if a run passes one of them by.
-- long only
-- options: --lang en
local mission, person, picks = require "mission", require "person", require "picks"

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

hotpatch.hotfix_before(Game.SceneDrum, "PlayBombEffect", function() blast_at = blast_at or now() end)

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
