-- The program's side of the binding answers its errors as a value, and they are raised here, by the interpreter itself: an
-- error raised from inside the program's own code would jump over its frames and leave the runtime unable to throw again.
local real = native
local failed, rawequal, rawset, error = real:Failed(), rawequal, rawset, error

native = setmetatable({}, {
  __index = function(self, name)
    local method = real[name]
    local function checked(_, ...)
      local answer = method(real, ...)
      if rawequal(answer, failed) then error(real:Failure(), 2) end
      return answer
    end
    rawset(self, name, checked)
    return checked
  end,
})
