-- Without a server the player is asked once, and then plays.
-- options: --offline
local boot = require "boot"

expect_error("_apiUrl not init|OnRewardError: There is no network")
equal(boot.dialog(), Game.G.R("网络连接异常，请重试"))
shot("offline.png")
boot.confirm()
wait_until(function() return Game.Mission.InitFinish end, 30, "the first mission")
