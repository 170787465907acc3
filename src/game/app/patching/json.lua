-- json.encode and json.decode. JSON's null is nil, and an empty table is written as an array.
json = {}

local escaped = { ['"'] = '\\"', ["\\"] = "\\\\", ["\b"] = "\\b", ["\f"] = "\\f", ["\n"] = "\\n", ["\r"] = "\\r", ["\t"] = "\\t" }
local unescaped = { ['"'] = '"', ["\\"] = "\\", ["/"] = "/", b = "\b", f = "\f", n = "\n", r = "\r", t = "\t" }

local function quote(text)
  return '"' .. text:gsub('[%c"\\]', function(c) return escaped[c] or ("\\u%04x"):format(c:byte()) end) .. '"'
end

local function encode(value, open)
  local kind = type(value)
  if kind == "nil" then return "null" end
  if kind == "string" then return quote(value) end
  if kind == "boolean" or kind == "number" and value - value == 0 then return tostring(value) end
  if kind ~= "table" then error("JSON cannot hold " .. tostring(value)) end
  if open[value] then error("JSON cannot hold a table inside itself") end

  open[value] = true
  local keys, parts = {}, {}
  for key in pairs(value) do keys[#keys + 1] = key end
  local is_list = #keys == #value
  table.sort(keys, function(a, b) return tostring(a) < tostring(b) end)
  for i, key in ipairs(keys) do
    parts[i] = is_list and encode(value[i], open) or quote(tostring(key)) .. ":" .. encode(value[key], open)
  end
  open[value] = nil
  return (is_list and "[%s]" or "{%s}"):format(table.concat(parts, ","))
end

function json.encode(value)
  return encode(value, {})
end

function json.decode(text)
  local at = 1

  local function fail() error("malformed JSON at character " .. at, 0) end

  local function take(pattern)
    local _, last, found = text:find("^(" .. pattern .. ")", at)
    if last then at = last + 1 end
    return found
  end

  local function token(pattern)
    take("%s*")
    return take(pattern)
  end

  local function code_point()
    local unit = tonumber(take("%x%x%x%x") or fail(), 16)
    local low = unit >= 0xD800 and unit < 0xDC00 and take("\\u[dD][c-fC-F]%x%x")
    return low and 0x10000 + (unit - 0xD800 << 10) + tonumber(low:sub(3), 16) - 0xDC00 or unit
  end

  local function rest_of_string()
    local parts = {}
    while not take('"') do
      parts[#parts + 1] = take('[^"\\]+') or take("\\u") and utf8.char(code_point())
        or take("\\") and unescaped[take(".")] or fail()
    end
    return table.concat(parts)
  end

  local value

  local function members(close, key_of)
    local result, count = {}, 0
    if token(close) then return result end
    repeat
      count = count + 1
      local key = key_of(count)
      result[key] = value()
    until not token(",")
    return token(close) and result or fail()
  end

  local function name()
    local key = token('"') and rest_of_string()
    return key and token(":") and key or fail()
  end

  function value()
    if token("{") then return members("}", name) end
    if token("%[") then return members("%]", function(index) return index end) end
    if token('"') then return rest_of_string() end
    if token("true") then return true end
    if token("false") then return false end
    if token("null") then return nil end
    return tonumber(token("%-?%d[%d.eE+-]*") or "") or fail()
  end

  local result = value()
  if token("%S") then fail() end
  return result
end
