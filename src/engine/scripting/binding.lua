-- The globals through which scripts reach the program.
local native = native
_G.native = nil

-- A class is a Lua table that stands for a type: Class.Member reaches its static members, private ones too, and
-- Class(...) makes an object. Objects show their public members: object.Field, object:Method().
local type_of = native_classes or setmetatable({}, { __mode = "k" })
_G.native_classes = nil

local function unwrap(value)
  return type_of[value] or value
end

local function arguments(...)
  local list = table.pack(...)
  for i = 1, list.n do list[i] = unwrap(list[i]) end
  return list
end

hotpatch = {}

-- Replaces a method; nil restores it. The function receives the object, if any, and then the arguments. It returns the
-- result, if any, and then the values of ref and out parameters.
function hotpatch.set(class, name, fn)
  native:Set(type_of[class], name, fn)
end

-- A function that calls a generic method with the given classes as its type arguments.
function hotpatch.generic(class, name, ...)
  local types = arguments(...)
  return function(...)
    local answers = native:Call(type_of[class], name, types, arguments(...))
    local count = native:Count(answers)
    local values = {}
    for i = 1, count do values[i] = native:At(answers, i - 1) end
    return table.unpack(values, 1, count)
  end
end

-- Calls a method of exactly that class, even a private one. An instance method takes its object first.
function hotpatch.call(class, name, ...)
  return hotpatch.generic(class, name)(...)
end

-- Read and write a field of an object or a class, even a private one.
function hotpatch.read(owner, field)
  return native:Read(unwrap(owner), field)
end

function hotpatch.write(owner, field, value)
  native:Write(unwrap(owner), field, value)
end

local Class = {}

local function class_for(type)
  local class = setmetatable({}, Class)
  type_of[class] = type
  return class
end

function Class:__index(name)
  local type = type_of[self]
  if native:HasMethod(type, name) then return hotpatch.generic(self, name) end
  if native:HasMethod(type, "get_" .. name) then return hotpatch.call(self, "get_" .. name) end
  local nested = native:Nested(type, name)
  if nested then return class_for(nested) end
  return hotpatch.read(self, name)
end

function Class:__newindex(name, value)
  if native:HasMethod(type_of[self], "set_" .. name) then return hotpatch.call(self, "set_" .. name, value) end
  hotpatch.write(self, name, value)
end

function Class:__call(...)
  return native:Make(type_of[self], arguments(...))
end

local function classes(of_engine)
  return setmetatable({}, {
    __index = function(known, name)
      known[name] = class_for(native:Class(name, of_engine) or error("there is no class " .. name, 2))
      return known[name]
    end,
  })
end

Game = classes(false)
Engine = classes(true)

-- The type that a class stands for, to pass to an object's method: node:Get(typeof(Game.Creature)).
-- A method with generic overloads, such as Node.Add, must be called through hotpatch.generic instead.
function typeof(class)
  return type_of[class]
end

-- False for nil and for a destroyed node, component or asset.
function alive(object)
  return object ~= nil and native:IsAlive(object)
end

-- Logs an error of the script's own, which it has caught, so that it is not lost.
function hotpatch.failed(message)
  native:Fail(tostring(message))
end

function print(...)
  local parts = table.pack(...)
  for i = 1, parts.n do parts[i] = tostring(parts[i]) end
  native:Print(table.concat(parts, "\t"))
end
