-- Tables to Lua constructor text and back.

function table.loadstring(text)
  if text == nil or text == "" then return {} end
  local chunk = load("return " .. text, "table", "t", {})
  if not chunk then
    print("load string failed")
    return {}
  end
  local results = table.pack(chunk())
  if not results[1] then return {} end
  return table.unpack(results, 1, results.n)
end

local function key_text(key)
  if type(key) == "number" then return "[" .. key .. "]=" end
  if type(key) ~= "string" then return nil end
  -- A keyword looks like an identifier but would not read back.
  local is_identifier = key:match("^[%a_][%w_]*$") and load("local " .. key)
  return is_identifier and key .. "=" or ("[%q]="):format(key)
end

local function value_text(value, sort, open)
  local kind = type(value)
  if kind == "string" then return ("%q"):format(value) end
  if kind == "number" or kind == "boolean" then return tostring(value) end
  if kind ~= "table" then return nil end
  if open[value] then
    print("table loop")
    return nil
  end

  open[value] = true
  local keys, is_list = {}, true
  for key in pairs(value) do keys[#keys + 1] = key end
  for i = 1, #keys do is_list = is_list and value[i] ~= nil end
  if is_list then
    table.sort(keys)
  elseif sort == 1 then
    table.sort(keys, function(a, b) return tostring(a) < tostring(b) end)
  end

  local entries = {}
  for _, key in ipairs(keys) do
    local label, text = is_list and "" or key_text(key), value_text(value[key], sort, open)
    if label and text then entries[#entries + 1] = label .. text end
  end
  open[value] = nil
  return "{" .. table.concat(entries, ",") .. "}"
end

function table.tostring(value, sort)
  return type(value) == "table" and value_text(value, sort, {}) or "{}"
end
