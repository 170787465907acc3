-- Small tools for patch scripts.

function tostringex(value, depth)
  depth = depth or 0
  if type(value) ~= "table" then return tostring(value) end
  if depth > 4 then return "\t{ ... }" end
  local indent = ("\t"):rep(depth)
  local lines = { "{ -- " .. tostring(value) }
  for key, item in pairs(value) do
    lines[#lines + 1] = indent .. "\t" .. tostring(key) .. " = " .. tostringex(item, depth + 1)
  end
  return table.concat(lines, "\n") .. "\n" .. indent .. "}"
end

local longest_line = 10140

function LogDebug(...)
  local parts = table.pack(...)
  for i = 1, parts.n do parts[i] = tostringex(parts[i]) end
  local line = table.concat(parts, "\t")
  print(#line >= longest_line and line:sub(1, longest_line) .. "..." or line)
end

function split(text, delimiter)
  assert(delimiter ~= "", "bad delimiter")
  local parts, from = {}, 1
  repeat
    local first, last = text:find(delimiter, from, true)
    parts[#parts + 1] = text:sub(from, first and first - 1)
    from = last and last + 1
  until not first
  return parts
end

-- The script that calls this supplies ls_tohex.
function string.toHex(text)
  return "0x" .. ls_tohex(text)
end

function string.HextoString(text)
  return (text:sub(3):gsub("%x%x", function(pair) return string.char(tonumber(pair, 16)) end))
end

local alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/"

base64 = {}

function base64.enc(data)
  return (data:gsub("..?.?", function(group)
    local bits, digits = string.unpack(">I3", group .. "\0\0"), ""
    for i = 0, #group do
      local digit = (bits >> 18 - 6 * i & 63) + 1
      digits = digits .. alphabet:sub(digit, digit)
    end
    return digits .. ("="):rep(3 - #group)
  end))
end

function base64.dec(text)
  return (text:gsub("[^%w+/]", ""):gsub("..?.?.?", function(group)
    local bits = 0
    for i = 1, #group do
      bits = bits | alphabet:find(group:sub(i, i), 1, true) - 1 << 24 - 6 * i
    end
    return string.pack(">I3", bits):sub(1, #group - 1)
  end))
end

-- A patch script may not start programs: the game's Lua state has no way to the operating system.
function shell(command)
  error("scripts cannot run commands: " .. tostring(command), 2)
end

-- The replacement steps aside while it runs, so that the method's own body can be called, and returns even after an error.
local function wrap(class, name, around)
  local function replacement(...)
    hotpatch.set(class, name, nil)
    local _ <close> = setmetatable({}, { __close = function() hotpatch.set(class, name, replacement) end })
    return around(...)
  end
  hotpatch.set(class, name, replacement)
end

-- An error of the added function is logged, and the method keeps its own behaviour: it runs once, and its result stands.
local function report(ok, why)
  if not ok then hotpatch.failed("A patch's added function failed: " .. tostring(why)) end
end

function hotpatch.hotfix_before(class, name, fn)
  wrap(class, name, function(...)
    print("insert code")
    report(pcall(fn, ...))
    return hotpatch.call(class, name, ...)
  end)
end

function hotpatch.hotfix_after(class, name, fn)
  wrap(class, name, function(...)
    local results = table.pack(hotpatch.call(class, name, ...))
    report(pcall(fn, ...))
    return table.unpack(results, 1, results.n)
  end)
end
