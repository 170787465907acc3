-- A first start reaches the start screen without a question. A release build then enters by itself, a debug build on a click.
-- options: --lang en
local entries = 0
hotpatch.set(Game.SceneLoader, "EnterMission", function() entries = entries + 1 end)

wait_for("BtnBg", 20)
equal(Game.G.R("点击屏幕开始"), "Click to start")

if run == 1 then
  assert(not visible("BtnConfig") and not visible("EnterTips"), "a release build hides the tools")
  shot("start.png")
  wait(1.8)
  equal(entries, 0, "entries before two seconds")
  wait(0.4)
  equal(entries, 1, "entries after two seconds")
  restart("--debug")
end

wait(5)
equal(entries, 0, "entries of a debug build without a tap")
click("BtnConfig")
wait_for("Row")
shot("servers.png")
click("Cancel")
wait(0.3)
click("BtnBg")
equal(entries, 1, "entries after a tap")
wait(0.1)
assert(not visible("BtnBg"), "the start screen closes")
