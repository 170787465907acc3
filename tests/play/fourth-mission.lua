-- Mission 4 on a new save, without cheats: a careful person wins its nine waves down the highway in four to six minutes, the
-- last against the convoy's captain. Every frame, no truck's body overlaps the scenery or a cover while it drives or stands,
-- and whenever auto play's aim would fall on a robot whose parts still live, it falls on a part.
-- long seeds: 20
local chapters = require "chapters"

local CAPTAIN, TRUCK, ROBOT = 133, 501, 502
local SCENERY = (1 << 8) | (1 << 10) | (1 << 11)

local trucks, frames, overlaps = {}, 0, {}
local robots, aims = {}, 0 -- when each robot was first seen
local function look(monster)
  local id = monster.Deploy.id
  if id == TRUCK and monster.MainCollider then
    trucks[monster.UniqueId], frames = true, frames + 1
    local touching = Engine.Casts.Overlapping(monster.MainCollider.Solid, SCENERY, false, nil)
    for i = 0, touching.Count - 1 do
      overlaps[#overlaps + 1] = ("%s at %.1f, %.1f"):format(touching[i].Node.Name, monster.Node.Position.X, monster.Node.Position.Z)
    end
  elseif id == ROBOT and monster.SonMonster.Count > 1 and not monster.secondStage then
    -- Its parts take a moment to be fitted at its birth.
    local now = Engine.Clock.UnscaledTime
    robots[monster.UniqueId] = robots[monster.UniqueId] or now
    local aim, own = monster:AutoAttackAim(), monster:GetAutoAttackAim()
    assert(now < robots[monster.UniqueId] + 1 or aim.InstanceId ~= own.InstanceId,
      ("auto play aims at a robot's body while %d parts live, in wave %d"):format(monster.SonMonster.Count,
        Game.MissionWaveMgr.CurrentWaveId))
    local head = Game.MissionAutoAttackMgr.GetMonsteHeadPos(monster)
    assert(now < robots[monster.UniqueId] + 1 or math.abs(head.Y - aim.Position.Y) < 0.01, "a head shot would go for the body")
    aims = aims + 1
  end
end
chapters.win(4, CAPTAIN, look, function()
  local count = function(set) local n = 0 for _ in pairs(set) do n = n + 1 end return n end
  print(("%d trucks sampled in %d frames, %d robots aimed at in %d frames"):format(count(trucks), frames, count(robots), aims))
  assert(count(trucks) >= 4 and frames > 600, "too few trucks were seen to judge")
  assert(#overlaps == 0, "a truck overlapped the scenery: " .. table.concat(overlaps, "; ", 1, math.min(#overlaps, 5)))
  assert(count(robots) >= 2 and aims > 100, "too few robots were seen to judge")
end)
