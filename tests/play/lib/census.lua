-- What the game holds that a leak would make grow: nodes, event and widget listeners, tweens, bodies in use, joints and the
-- managed bytes left after a full collection. The views alive at the time hold hundreds of nodes and listeners, more or fewer
-- with what they show, so their own are also counted apart, by view.
local census = {}

census.ORDER = { "nodes", "listeners", "widget_listeners", "tweens", "bodies", "joints", "bytes" }
census.OF_VIEWS = { "nodes", "listeners", "widget_listeners" }

function census.take()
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
    tweens = Engine.Tween.ActiveCount,
    bodies = bodies,
    joints = physics.Joints.Count,
    bytes = probe.ManagedBytes,
    views = {},
  }
  local views = probe:Views()
  for i = 0, views.Length - 1 do
    local view = views[i]
    counted.views[view.Name] = { nodes = view.Nodes, listeners = view.Listeners, widget_listeners = view.WidgetListeners }
  end
  return counted
end

-- A count without the views' share of it.
function census.outside_views(counted, what)
  local count = counted[what]
  for _, view in pairs(counted.views) do count = count - (view[what] or 0) end
  return count
end

function census.describe(counts)
  return ("%d nodes, %d + %d listeners, %d tweens, %d bodies, %d joints, %.1f MB"):format(counts.nodes, counts.listeners,
    counts.widget_listeners, counts.tweens, counts.bodies, counts.joints, counts.bytes / 1e6)
end

return census
