-- Two minutes of random input raise no error and reach no dead end, and with the same seed they go the same way again.
-- twice
-- long seeds: 5
local monkey = require "monkey"

local due = 0
monkey.play(120, function()
  if Engine.Clock.UnscaledTime < due then return end
  due = due + 10
  print(Engine.Clock.Frame, probe:Fingerprint())
end)
monkey.sober_up()
monkey.report()
