-- A drum of the street goes up under the hero's gun and hurts the monster beside it.
local mission = require "mission"
local player = require "player"
local lookup = require "lookup"

local blasts = 0
watch_calls(Game.SceneDrum, "PlayBombEffect", function() blasts = blasts + 1 end)
mission.skip_panels()
mission.enter()
player.wait_ready()

local drum = lookup.first(Game.SceneDrum)
local beside, victim = drum.Node.Position, nil
beside.Y, beside.Z = 0, beside.Z + 2.5
Game.MonsterFactory.CreateMonster(301, Game.TeamType.Monster, 1, Game.MonsterIntensity.Normal, beside, nil, true,
  function(monster) victim = monster end)
wait_until(function() return victim end)
victim.AttrMgr:ResetMaxHp(100000)
victim.AttrMgr:SetHp(100000)

local before
player.track(drum.Node.Position, function()
  if blasts > 0 then return true end
  before = victim.AttrMgr:GetCurHp()
end, 10, "the blast")
assert(before - victim.AttrMgr:GetCurHp() >= 5 * mission.hero():GetAtkSource(), "the blast hurts more than any bullet")
wait(0.15)
shot("blast.png")
wait(1)
equal(blasts, 1, "blasts")
