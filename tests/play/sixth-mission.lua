-- Mission 6 on a new save, without cheats: a careful person wins its nine waves up the freight yard in four to six minutes,
-- the last against the yard's guardian. Every kind of enemy that came before is met on the way: soldiers, the dead, trucks
-- and robots on the road's middle, and aircraft.
-- long seeds: 20
local person, city, chapters, mission = require "person", require "city", require "chapters", require "mission"

local GUARDIAN = 135
local KINDS = { truck = 501, robot = 502, gunship = 503, plane = 504 }

chapters.open(6)
city.enter(6)
local boss
local seen = {}
local outcome = person.play_mission { look = function()
  for _, monster in ipairs(mission.monsters()) do
    local id = monster.Deploy.id
    seen[id] = true
    if not boss and monster:IsIntensity(Game.MonsterIntensity.Boss, false) then
      boss = { id = id, wave = Game.MissionWaveMgr.CurrentWaveId }
    end
  end
end }
print(outcome.report)
assert(outcome.won, "the hero fell")
equal(boss and boss.id, GUARDIAN, "the boss")
equal(boss.wave, Game.Mission.ActiveMission.MissionDeploy.WaveCount, "the boss's wave")
for name, id in pairs(KINDS) do assert(seen[id], "no " .. name .. " was met") end
assert(seen[101] and seen[301], "no soldier or zombie was met")
assert(outcome.seconds > 240 and outcome.seconds < 360, "the mission takes four to six minutes")
wait_for("UIMissionWin", 10)

wait_for("BtnBack", 20)
wait(3)
equal(Game.PlayerDataMgr.GetBattleCount(6), 1, "the saved wins")
click("BtnBack")
city.wait(40)
