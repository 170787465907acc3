-- Two minutes of random input raise no error and reach no dead end, and with the same seed they go the same way again:
-- the same world, the same lines logged and the same saves, every ten seconds.
-- twice
-- long seeds: 5
local monkey = require "monkey"

local due = 0
monkey.play(120, function()
  if Engine.Clock.UnscaledTime < due then return end
  due = due + 10
  print(Engine.Clock.Frame, probe:Fingerprint(), probe:LogDigest(), probe:SavesDigest())
end)
monkey.sober_up()
monkey.report()
print(Engine.Clock.Frame, probe:Fingerprint(), probe:LogDigest(), probe:SavesDigest())
