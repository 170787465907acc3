-- The program's side of the binding answers its errors as a value, and they are raised here, by the interpreter itself: an
-- error raised from inside the program's own code would jump over its frames and leave the runtime unable to throw again.
local real = native
local failed, text_limit = real:Failed(), real:TextLimit()
local rawequal, rawset, error, next, type, select = rawequal, rawset, error, next, type, select

-- Each text that reaches the program becomes a copy of its own, so a table that holds one text many times, or holds such
-- tables, would have the program copy it many times. The walk counts against the script's budget like any other work, and
-- stops at a depth that no list of the program's reaches, so that a table that holds itself ends it too.
local function text_in(value, total, depth)
  if type(value) == "string" then return total + #value end
  if type(value) == "table" and depth < 16 then
    for _, item in next, value do
      total = text_in(item, total, depth + 1)
      if total > text_limit then return total end
    end
  end
  return total
end

local function check(...)
  local total = 0
  for i = 1, select("#", ...) do
    total = text_in((select(i, ...)), total, 0)
    if total > text_limit then
      real:Refuse("the program would be handed more than " .. (text_limit >> 20) .. " MiB of text at once")
      error(real:Failure(), 3)
    end
  end
end

native = setmetatable({}, {
  __index = function(self, name)
    local method = real[name]
    local function checked(_, ...)
      check(...)
      local answer = method(real, ...)
      if rawequal(answer, failed) then error(real:Failure(), 2) end
      return answer
    end
    rawset(self, name, checked)
    return checked
  end,
})
