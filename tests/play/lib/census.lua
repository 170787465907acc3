-- What the game holds that a leak would make grow: nodes, event and widget listeners, tweens, bodies in use, joints and the
-- managed bytes left after a full collection. The views alive at the time hold hundreds of nodes and listeners, more or fewer
-- with what they show, so their own are also counted apart, by view. The pictures read from the bundles are left out of the
-- bytes and counted apart: there is one copy of each, and which are in memory follows what was shown last, which moves the
-- heap by tens of megabytes (55 or 100 MB at the visits of one mission, as a monster's portrait was up or not). So is the
-- record of every line logged that the run keeps for its own checks, and the script's own cache of the members it has looked
-- up is emptied before each count: it keeps the runtime's description of every class that the script has touched, a megabyte
-- or two by the end of an hour.
local census = {}

census.ORDER = { "nodes", "listeners", "widget_listeners", "tweens", "bodies", "joints", "bytes" }
census.OF_VIEWS = { "nodes", "listeners", "widget_listeners" }

-- The bytes left after a full collection but for those of the pictures and for the run's own record of the log, and the
-- pictures' own.
local function heap()
  probe:NotePictures()
  local all = probe.ManagedBytes
  local pictures = probe.PictureBytes
  return all - pictures - probe.HarnessBytes, pictures
end

function census.take()
  probe:ForgetScriptMembers()
  collectgarbage() -- the script's handles keep the game's objects alive
  local listeners, events = 0, hotpatch.read(Game.GameEventCenter, "eventListeners"):GetEnumerator()
  while events:MoveNext() do listeners = listeners + events.Current.Value.Length end
  -- The solver keeps the bodies that it lets go of, without shapes, for reuse: they count only while in use.
  local physics, bodies, all = Engine.PhysicsWorld.Current, 0, Engine.PhysicsWorld.Current.Solver.World.RigidBodies:GetEnumerator()
  while all:MoveNext() do
    if all.Current.Shapes.Count > 0 then bodies = bodies + 1 end
  end
  local counted = {
    nodes = Engine.Stage.NodeCount,
    listeners = listeners,
    widget_listeners = probe.WidgetListeners,
    tweens = probe:MarkTweens(),
    bodies = bodies,
    joints = physics.Joints.Count,
    views = {},
  }
  counted.bytes, counted.pictures = heap()
  local views = probe:Views()
  for i = 0, views.Length - 1 do
    local view = views[i]
    counted.views[view.Name] = { nodes = view.Nodes, listeners = view.Listeners, widget_listeners = view.WidgetListeners }
  end
  return counted
end

-- Counts again, a while after `take`, what is still settling then: the heap, which holds what was in flight during the load,
-- and the tweens, of which only those begun by then and still going count, for a popup may be fading in or out at the load.
function census.settle(counted)
  probe:ForgetScriptMembers()
  collectgarbage()
  counted.bytes, counted.pictures = heap()
  counted.tweens = probe.KeptTweens
end

-- A count without the views' share of it.
function census.outside_views(counted, what)
  local count = counted[what]
  for _, view in pairs(counted.views) do count = count - (view[what] or 0) end
  return count
end

function census.describe(counts)
  return ("%d nodes, %d + %d listeners, %d tweens, %d bodies, %d joints, %.1f MB and %.1f MB of pictures"):format(counts.nodes,
    counts.listeners, counts.widget_listeners, counts.tweens, counts.bodies, counts.joints, counts.bytes / 1e6,
    counts.pictures / 1e6)
end

return census
