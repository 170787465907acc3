-- The marshal's introduction: his announcement in the last wave of mission 7 opens his card, which stands the game still
-- and tells who he is and how to fight him; Esc closes it, and the fight goes on.
local mission, lookup = require "mission", require "lookup"
local R = Game.G.R

local MARSHAL = 136

mission.enter(7)
mission.jump(Game.Mission.ActiveMission.MissionDeploy.WaveCount)
local boss = wait_until(function()
  for _, monster in ipairs(mission.monsters()) do
    if monster.Deploy.id == MARSHAL then return monster end
  end
end, 20, "the marshal")
assert(boss:IsIntensity(Game.MonsterIntensity.Boss, false), "the marshal comes as the boss")
wait_for("UIMonsterInfoBtn/Btn", 10)
wait(0.5)
click("UIMonsterInfoBtn/Btn")

local text = lookup.text_of
wait_for("UIMonsterInfoView/Panel/CloseBtn", 5)
wait(1)
local info = lookup.row(Game.MonsterInfoDeploy, MARSHAL)
assert(text("UIMonsterInfoView/Panel/Sheet/Title"):find(R(info.name), 1, true), "the card's title names the marshal")
equal(text("UIMonsterInfoView/Panel/Sheet/Des"), R(info.des), "the card's advice")
assert(Game.GamePause.InPause, "the game stands still under the card")
shot("marshal-card.png")
key("Escape")
wait_until(function() return not visible("UIMonsterInfoView") end, 5, "the card to close")
assert(not Game.GamePause.InPause, "the fight goes on")
