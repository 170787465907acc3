-- Whatever the server does to a request, the game asks the player or goes on, and keeps its records.
-- cases: config:absent config:silent config:500 config:rubbish config:[1]
-- cases: servers:absent servers:silent servers:500 servers:rubbish servers:[{}]
-- cases: patch:absent patch:silent patch:500 patch:rubbish patch:tampered tm:absent tm:silent tm:500 tm:rubbish
-- cases: commands:absent commands:silent commands:500 commands:rubbish
-- cases: report:absent report:silent report:500 report:rubbish
-- cases: gettab:absent gettab:silent gettab:500 gettab:rubbish gettab:[{}]
-- cases: push:absent push:silent push:500 push:rubbish
-- cases: rank:absent rank:silent rank:500 rank:rubbish rank:[1]
local boot, lookup = require "boot", require "lookup"
local subject, fault = case:match("(.-):(.*)")
local RANKS = { "rankch_mission_end", "rankchs_mission_end", "rankch_get_self", "rankch_get_top", "rankchs_get_self", "rankchs_get_top" }
-- Only a debug build offers the server picker, whose choice asks for tables.
local picks = subject == "gettab"

if run == 1 then
  boot.wait()
  Game.ItemMgr.AddItem(1, 77, "test")
  write_file(home .. "/gold", tostring(Game.PlayerDataMgr.Data.Gold))
  restart("--lang zh-TW" .. (picks and " --debug" or ""))
end

-- No command waits for another, so they can all fail in one run.
local paths = ({
  commands = { "settings", "backup", "mail", "log" },
  push = { "rpc_reg_push_id", "rpc_send_push_log" },
  rank = RANKS,
})[subject] or { subject }
local is_essential = subject == "config" or subject == "servers"
expect_error("unreadable|_apiUrl not init")
for _, path in ipairs(paths) do spoil(path, fault) end
-- Failures of the start-up are reported, and a failed patch is one.
if subject == "report" then spoil("patch", "500") end

if is_essential then
  equal(boot.dialog(), Game.G.R("网络连接异常，请重试"))
  boot.confirm()
end
boot.wait()

local script_ran = Game.SystemDataMgr.CurrentLanguage == Game.LanguageType.TranditionalCN
equal(script_ran, not is_essential and subject ~= "patch" and subject ~= "report", "the patch script ran")
equal(logged("not signed"), case == "patch:tampered" or case == "patch:rubbish", "the script was refused for its signature")
equal(Game.TimeUtility.FirstSynced, not is_essential and subject ~= "tm", "the server's time is known")
equal(tostring(Game.PlayerDataMgr.Data.Gold), read_file(home .. "/gold"), "gold")

local function dialog_text()
  local sure = widget("UIDialog/Panel/Sure")
  return sure and lookup.label(sure.Parent:FindBelow("Text"))
end

-- Picks the first server, as a developer would, and answers what the dialog then says.
local function pick_server()
  wait(0.5)
  click("BtnConfig")
  wait_for("Row")
  wait(0.3)
  click("Row")
  local text = wait_until(dialog_text, 90, "the dialog about the tables")
  wait(0.3)
  click("UIDialog/Panel/Sure")
  wait(0.3)
  return text
end

if subject == "gettab" then
  local address = Game.HttpConfig.Instance.CurrentServer[1]
  local said = pick_server()
  if fault == "rubbish" or fault == "[{}]" then
    assert(said:find(Game.G.R("读取失败"), 1, true) == 1, "the dialog says the tables are unreadable: " .. said)
  else
    equal(said, Game.G.R("连接失败, 无法访问") .. address, "the dialog")
  end
  spoil("gettab", nil)
  equal(pick_server(), Game.G.R("读取成功"), "the dialog once the server is back")
  click("BtnBg")
end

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

local Ranks = Game.MissionRankMgr
local answers = {}
local function ask_the_boards()
  local function note(what) return function() answers[what] = (answers[what] or 0) + 1 end end
  Ranks.OnRankMissionEnd(Game.Mission.ActiveMission.MissionDeploy)
  Ranks.GetMyRank(note("own chapter"))
  Ranks.GetRankTop(note("chapter top"))
  Ranks.GetMyScoreRank(1, note("own score"))
  Ranks.GetScoreRankTop(1, note("score top"))
end
local best_score = Game.PlayerDataMgr.Data.MaxScore
if subject == "rank" then ask_the_boards() end
if subject == "push" then
  Game.PushPlan.Inst:OnRegIdHandler('{"RegId":"again"}')
  hotpatch.call(Game.PushPlan, "SendPushLog", Game.PushLog(1, "0", "m1", "0", Game.PushPlan.Inst.SelfId))
end

-- Analytics are sent by a thread that keeps real time.
local deadline = os.time() + 20
for _, path in ipairs(paths) do
  while requests(path) == 0 do
    assert(os.time() < deadline, path .. " was never asked for")
    step()
  end
end

if subject == "rank" then
  wait(2)
  assert(next(answers) == nil, "a board answered from a failed reply")
  assert(Ranks.rankInfo == nil and Ranks.scoreInfo == nil and Ranks.rankChapter == nil, "a board kept a failed reply")
  equal(Game.PlayerDataMgr.Data.MaxScore, best_score, "the best score")
  -- A silent server's requests are still out, for a minute of game time: they must not cost the next ones their answers.
  for _, path in ipairs(paths) do spoil(path, nil) end
  ask_the_boards()
  local boards = { "own chapter", "chapter top", "own score", "score top" }
  wait_until(function()
    for _, board in ipairs(boards) do if not answers[board] then return false end end
    return true
  end, 90, "the boards once the server is back")
  wait(2)
  for _, board in ipairs(boards) do equal(answers[board], 1, "answers of the " .. board) end
end

if is_essential then
  spoil(subject, nil)
  wait_until(function() return Game.Net.IsInited end, 90, "the game to find the server again")
end

-- Nothing that a server said made the game write outside its folders.
local OWN = { "^home/localstorage/", "^home/update/", "^home/server/", "^home/redoubt%.log$", "^home/redoubt%.previous%.log$",
  "^home/lock$", "^home/gold$", "^restart" }
for _, path in ipairs(written()) do
  local own = false
  for _, pattern in ipairs(OWN) do own = own or path:find(pattern) ~= nil end
  assert(own, path .. " lies outside the game's folders")
end
