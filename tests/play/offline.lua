-- Without a server the player is asked once, in the right language, and then plays.
-- options: --offline
local boot = require "boot"

expect_error("_apiUrl not init|OnRewardError: There is no network")

local message = boot.dialog()
local expected = run == 1 and Game.LanguageType.English or Game.LanguageType.TranditionalCN
equal(Game.SystemDataMgr.CurrentLanguage, expected, "the system's language, then the chosen one")
equal(message, Game.G.R("网络连接异常，请重试"))
if run == 2 then return end
shot("offline.png")
boot.confirm()
wait_until(function() return Game.Mission.InitFinish end, 30, "the first mission")
restart("--lang zh-TW")
