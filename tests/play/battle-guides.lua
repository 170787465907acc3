-- The tutorial's battle hooks rest while it is skipped, and act once their steps are undone.
local mission = require "mission"
local Guide, Operator = Game.GuideMgr, Game.MobileOperator
mission.enter()

local function undo(id) assert(Guide.guideData.finishedGuide:Remove(id), id .. " was not skipped") end

Guide.BanPlayerOperate(1, 2)
assert(not Operator.BanCameraMove, "a skipped tutorial holds the camera")
undo(8003)
Guide.BanPlayerOperate(1, 2)
assert(Operator.BanCameraMove, "the camera is free before the trial skill")
Operator.BanCameraMove = false

-- Mission 1 stands in for the sniper wave.
local left
hotpatch.set(Guide, "get_InSniperWave", function() return true end)
hotpatch.set(Guide, "get_MonstersLeft", function() return left end)
undo(9404)
for count, hints in pairs { [9] = { false, false }, [6] = { true, true }, [4] = { false, true }, [3] = { false, false } } do
  left = count
  equal(Guide.ShowAim(), hints[1], "the aim marker with " .. count .. " left")
  equal(Guide.OpenMirrorTips(), hints[2], "the scope hint with " .. count .. " left")
end

-- The first gun is in hand already, so there is no switching back to teach.
left = 3
Guide.ShowBattleGuide()
assert(Guide.IsFinished(9404) and not Operator.BanCameraMove)

left = 8
undo(9401)
Guide.ShowBattleGuide()
assert(Operator.BanCameraMove, "the camera is free before the sniper rifle is introduced")
wait_for("DialogButton", 3)
click("DialogButton")
wait_until(function() return Guide.IsFinished(9401) and not Operator.BanCameraMove end, 3, "the introduction")
