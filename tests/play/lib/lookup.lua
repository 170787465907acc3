-- What a scenario reads of the game without pressing anything: views, table rows and the texts of labels.
local lookup = {}

-- The view of a class, shown or not; nil before its first showing.
function lookup.view(class) return hotpatch.generic(Game.XUI_Manager, "GetInstance", class)() end

-- Whether the view of a class is open.
function lookup.is_open(class)
  local view = lookup.view(class)
  return view ~= nil and view.InOpen
end

-- The row of a table's class with an id, or nil.
function lookup.row(class, id) return hotpatch.generic(Game.TableMgr, "GetDeploy", class)(id) end

-- The row of a table's class with an id, which must be there.
function lookup.required(class, id) return hotpatch.generic(Game.TableMgr, "GetRequired", class)(id) end

-- The first component of a class on the stage, or nil.
function lookup.first(class) return hotpatch.generic(Engine.Stage, "FindFirst", class)() end

-- Every component of a class on the stage.
function lookup.all(class) return hotpatch.generic(Engine.Stage, "FindAll", class)(false) end

-- The text of a label's node.
function lookup.label(node) return node:Get(typeof(Game.XUI_Text)).Text end

-- The text of the label of a name that is in sight now.
function lookup.text(name) return lookup.label(widget(name)) end

-- The text of the label of a name, once it comes into sight.
function lookup.text_of(name, seconds) return lookup.label(wait_for(name, seconds)) end

return lookup
