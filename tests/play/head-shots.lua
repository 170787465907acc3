-- Real aim at a zombie's head kills sooner than at its body, and bursts the head.
local mission, monsters, player = require("mission"), require("monsters"), require("player")

local bursts, hits = 0, 0
hotpatch.hotfix_after(Game.MonsterHumanBase, "PlaySpecialHeadEffect", function() bursts = bursts + 1 end)
hotpatch.hotfix_after(Game.MonsterBase, "Hit", function() hits = hits + 1 end)

mission.enter()
local hero = mission.hero()
hero.AttrMgr:ResetMaxHp(100000000)
local zombies = monsters.wait_for(301, 2)

-- Answers how many hits it took.
local function kill(zombie, part)
  wait_until(function() return monsters.distance(zombie, hero) < 7 end, 40, "the zombie to come close")
  hits = 0
  player.track(function() return part(zombie) end, function() return zombie.InDie end, 10, "the kill")
  player.release()
  return hits
end

local to_head = kill(zombies[1], player.head)
equal(bursts, 1, "heads burst by a head shot")
local to_body = kill(zombies[2], function(zombie) return zombie.Center end)
equal(bursts, 1, "heads burst after a body shot")
assert(to_head < to_body, ("%d hits to the head, %d to the body"):format(to_head, to_body))
