-- Mission 5 on a new save, without cheats: a careful person wins its ten waves over the airfield in four to six minutes, the
-- last against the command gunship.
-- long seeds: 20
local person, city, chapters, mission = require "person", require "city", require "chapters", require "mission"

local GUNSHIP = 134

chapters.open(5)
city.enter(5)
local boss
local outcome = person.play_mission { look = function()
  for _, monster in ipairs(boss and {} or mission.monsters()) do
    if monster:IsIntensity(Game.MonsterIntensity.Boss, false) then boss = { id = monster.Deploy.id, wave = Game.MissionWaveMgr.CurrentWaveId } end
  end
end }
print(outcome.report)
assert(outcome.won, "the hero fell")
equal(boss and boss.id, GUNSHIP, "the boss")
equal(boss.wave, Game.Mission.ActiveMission.MissionDeploy.WaveCount, "the boss's wave")
assert(outcome.seconds > 240 and outcome.seconds < 360, "the mission takes four to six minutes")
wait_for("UIMissionWin", 10)

wait_for("BtnBack", 20)
wait(3)
equal(Game.PlayerDataMgr.GetBattleCount(5), 1, "the saved wins")
click("BtnBack")
city.wait(40)
