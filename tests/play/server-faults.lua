-- Whatever the server does to one of the start-up's requests, the game asks the player or goes on, and keeps its records.
-- cases: config:absent config:silent config:500 config:rubbish config:[1] servers:absent servers:silent servers:500
-- cases: servers:rubbish servers:[{}] patch:absent patch:silent patch:500 patch:rubbish patch:tampered
-- cases: tm:500 tm:silent tm:rubbish settings:500 settings:rubbish backup:500 backup:rubbish mail:500 mail:rubbish log:500 log:rubbish
local boot = require "boot"
local path, fault = case:match("(.-):(.*)")

if run == 1 then
  boot.wait()
  Game.ItemMgr.AddItem(1, 77, "test")
  write_file(home .. "/gold", tostring(Game.PlayerDataMgr.Data.Gold))
  restart("--lang zh-TW")
end

expect_error("unreadable|_apiUrl not init")
spoil(path, fault)
local is_essential = path == "config" or path == "servers"
if is_essential then
  equal(boot.dialog(), Game.G.R("网络连接异常，请重试"))
  boot.confirm()
end
boot.wait()

local script_ran = Game.SystemDataMgr.CurrentLanguage == Game.LanguageType.TranditionalCN
equal(script_ran, not is_essential and path ~= "patch", "the patch script ran")
equal(tostring(Game.PlayerDataMgr.Data.Gold), read_file(home .. "/gold"), "gold")
wait_until(function() return Game.Mission.InitFinish end, 30, "the first mission")

if is_essential then
  spoil(path, nil)
  wait_until(function() return Game.Net.IsInited end, 90, "the game to find the server again")
end
