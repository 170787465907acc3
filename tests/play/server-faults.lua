-- Whatever the server does to a request, the game asks the player or goes on, and keeps its records.
-- cases: config:absent config:silent config:500 config:rubbish config:[1]
-- cases: servers:absent servers:silent servers:500 servers:rubbish servers:[{}]
-- cases: patch:absent patch:silent patch:500 patch:rubbish patch:tampered tm:absent tm:silent tm:500 tm:rubbish
-- cases: commands:absent commands:silent commands:500 commands:rubbish
local boot = require "boot"
local subject, fault = case:match("(.-):(.*)")

if run == 1 then
  boot.wait()
  Game.ItemMgr.AddItem(1, 77, "test")
  write_file(home .. "/gold", tostring(Game.PlayerDataMgr.Data.Gold))
  restart("--lang zh-TW")
end

-- No command waits for another, so they can all fail in one run.
local paths = subject == "commands" and { "settings", "backup", "mail", "log" } or { subject }
local is_essential = subject == "config" or subject == "servers"
expect_error("unreadable|_apiUrl not init")
for _, path in ipairs(paths) do spoil(path, fault) end

if is_essential then
  equal(boot.dialog(), Game.G.R("网络连接异常，请重试"))
  boot.confirm()
end
boot.wait()

local script_ran = Game.SystemDataMgr.CurrentLanguage == Game.LanguageType.TranditionalCN
equal(script_ran, not is_essential and subject ~= "patch", "the patch script ran")
equal(logged("not signed"), case == "patch:tampered" or case == "patch:rubbish", "the script was refused for its signature")
equal(Game.TimeUtility.FirstSynced, not is_essential and subject ~= "tm", "the server's time is known")
equal(tostring(Game.PlayerDataMgr.Data.Gold), read_file(home .. "/gold"), "gold")

if subject == "commands" then
  local held, answered = Game.MailDataMgr.GetUnDeleteMail().Count, false
  Game.MailDataMgr.GetMail(Game.MailData(), function(fetched)
    Game.MailDataMgr.CompareMailList(Game.MailDataMgr.Data, fetched)
    answered = true
  end)
  wait_until(function() return answered end, 90, "the answer about mail")
  assert(held > 0, "the mailbox has nothing to lose")
  equal(Game.MailDataMgr.GetUnDeleteMail().Count, held, "mails")
end
wait_until(function() return Game.Mission.InitFinish end, 30, "the first mission")

-- Analytics are sent by a thread that keeps real time.
local deadline = os.time() + 20
for _, path in ipairs(paths) do
  while requests(path) == 0 do
    assert(os.time() < deadline, path .. " was never asked for")
    step()
  end
end

if is_essential then
  spoil(subject, nil)
  wait_until(function() return Game.Net.IsInited end, 90, "the game to find the server again")
end
