-- Finding, watching and removing monsters.
local monsters = {}

-- The living ones, of one row if an id is given.
function monsters.living(id)
  local all, found = Game.MonsterBase.EntitySet:ToArray(), {}
  for i = 0, all.Length - 1 do
    if not all[i].InDie and (not id or all[i].Deploy.id == id) then found[#found + 1] = all[i] end
  end
  return found
end

function monsters.wait_for(id, count, seconds)
  return wait_until(function()
    local found = monsters.living(id)
    return #found >= count and found
  end, seconds or 20, count .. " of monster " .. (id or "any"))
end

function monsters.distance(a, b)
  local p, q = a.Node.Position, b.Node.Position
  return math.sqrt((p.X - q.X) ^ 2 + (p.Z - q.Z) ^ 2)
end

return monsters
