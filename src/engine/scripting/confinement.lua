-- Confines the state. It runs first, while the whole of Lua is still at hand, and leaves the binding and Lua's pure libraries.
local native, registry = native, debug.getregistry()
local raw_getmetatable, rawset, rawget, setmetatable, type, error = debug.getmetatable, rawset, rawget, setmetatable, type, error
local lua_setmetatable = setmetatable
local pack, unpack = table.pack, table.unpack
local lua_getmetatable, lua_load, lua_collectgarbage, clock, difftime = getmetatable, load, collectgarbage, os.clock, os.difftime
local select = select

local function refuse(reason)
  native:Refuse(reason)
end

-- The interpreter's own metatable for .NET objects reaches any member of any object. Each type gets this one instead, whose
-- every access goes through the program's checks and conversions. Only freeing and comparing stay the interpreter's.
local sample = native:Sample()
local interpreter = raw_getmetatable(sample)
local collect, equal = interpreter.__gc, interpreter.__eq
-- The interpreter knows its objects by a tag in their metatable.
local tags = {}
for key, value in pairs(interpreter) do
  if type(key) == "userdata" then tags[key] = value end
end
rawset(registry, interpreter.__name, nil)
sample = nil

-- Classes of the binding stand for their types when they are handed over.
local classes = setmetatable({}, { __mode = "k" })
native_classes = classes

local function arguments(...)
  local list = pack(...)
  for i = 1, list.n do list[i] = classes[list[i]] or list[i] end
  return list
end

local function results(list)
  local count = native:Count(list)
  if count == 1 then return native:At(list, 0) end
  local values = {}
  for i = 1, count do values[i] = native:At(list, i - 1) end
  return unpack(values, 1, count)
end

local function metatable_for(name)
  local methods = {}
  local meta = { __name = name, __gc = collect, __eq = equal }
  for key, value in pairs(tags) do meta[key] = value end
  function meta.__index(subject, key)
    local method = methods[key]
    if method then return method end
    if type(key) == "string" and native:IsMethod(subject, key) then
      method = function(self, ...) return results(native:Invoke(self, key, arguments(...))) end
      methods[key] = method
      return method
    end
    return native:Get(subject, key)
  end
  function meta.__newindex(subject, key, value) native:Put(subject, key, classes[value] or value) end
  function meta.__call(subject, ...) return results(native:Invoke(subject, "Invoke", arguments(...))) end
  function meta.__tostring(subject) return native:Text(subject) end
  return meta
end

-- The interpreter looks a type's metatable up by the type's assembly-qualified name, and makes one only where none is found.
setmetatable(registry, {
  __index = function(_, key)
    if type(key) == "string" and key:find(", Version=", 1, true) then
      local meta = metatable_for(key)
      rawset(registry, key, meta)
      return meta
    end
  end,
})

-- What stays of the globals. Everything else goes, and naming what went is refused with its reason.
local kept = {
  assert = true, error = true, ipairs = true, next = true, pairs = true, pcall = true, rawequal = true, rawget = true,
  rawlen = true, rawset = true, select = true, setmetatable = true, tonumber = true, tostring = true, type = true,
  xpcall = true, _G = true, _VERSION = true, coroutine = true, math = true, string = true, table = true, utf8 = true,
  native = true, native_classes = true,
}
local removed = {}
for name in pairs(_G) do
  if not kept[name] then removed[#removed + 1] = name end
end
for _, name in ipairs(removed) do
  removed[name] = true
  _G[name] = nil
end
-- The binding takes these away once it has them.
removed.native, removed.native_classes = true, true
-- And the interpreter's own loaders, wherever they were made.
removed.luanet, removed.import, removed.CLRPackage = true, true, true

local function guard(library, name, reason)
  return setmetatable(library, {
    __index = function(_, key)
      if reason(key) then refuse(name .. key .. ": " .. reason(key)) end
    end,
  })
end

guard(_G, "", function(key) return removed[key] and "scripts reach the program only through the binding" end)

os = guard({ clock = clock, difftime = difftime }, "os.", function() return "scripts reach no system" end)

string.dump = nil
guard(string, "string.", function(key) return key == "dump" and "precompiled chunks can break the interpreter" end)

-- The collector runs finalisers with the instruction count switched off, so one that never ends would hold the game for good.
-- Lua takes a finaliser only from the metatable as it is set.
function _G.setmetatable(value, meta)
  if type(meta) == "table" and rawget(meta, "__gc") ~= nil then
    refuse("setmetatable: __gc: the collector runs finalisers where no budget can stop them")
  end
  return lua_setmetatable(value, meta)
end

function getmetatable(value)
  if type(value) == "userdata" then refuse("getmetatable: the metatable of a .NET object is the program's") end
  return lua_getmetatable(value)
end

-- A chunk given no environment of its own sees the globals; one given nil sees none.
function load(chunk, name, _, ...)
  if type(chunk) == "string" and chunk:byte(1) == 27 then
    native:Fail("A script was refused: load: precompiled chunks can break the interpreter.")
  end
  if select("#", ...) == 0 then return lua_load(chunk, name, "t") end
  return lua_load(chunk, name, "t", (...))
end

local collections = { collect = true, count = true, step = true, isrunning = true }
function collectgarbage(option, ...)
  if option ~= nil and not collections[option] then refuse("collectgarbage('" .. tostring(option) .. "'): the program runs the collector") end
  return lua_collectgarbage(option, ...)
end
