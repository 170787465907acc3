-- A scenario runs no commands and cannot end its process past the checks of the log: both are refused with a clear error.
for name, call in pairs { ["os.execute"] = function() return os.execute("exit 3") end, ["os.exit"] = function() os.exit(false) end } do
  local ok, problem = pcall(call)
  assert(not ok, name .. " was let through")
  assert(tostring(problem):find(name .. " is not for scenarios", 1, true), name .. " failed with another error: " .. tostring(problem))
end
wait(1)
