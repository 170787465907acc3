-- Switched on, the rules stop a guest after an hour and a minor at the day's limit and at night; an adult plays on.
-- cases: guest weekday weekend night adult
local boot, lookup = require "boot", require "lookup"
local Mgr, Key, R = Game.ChenmiMgr, Game.ChenmiMgr.CHENMI_KEY, Game.G.R
local HOUR = 3600 * 1000

-- The clock starts on Monday 4 January 2027, at 4:00.
local MINOR, ADULT = "110101200901100011", "110101200901040011"
local HOURS_LATER = { weekend = 5 * 24 + 8, night = 17.99 }
if run == 1 then skip_time((HOURS_LATER[case] or 8) * 3600) end

local function message()
  local dialog = widget("Panel/Sure")
  return dialog and lookup.label(dialog.Parent:FindBelow("Text"))
end

local function answer(text, button, seconds)
  wait_until(function() return (message() or ""):find(text, 1, true) end, seconds or 30, text)
  wait(0.5)
  shot(case .. "-" .. button .. ".png")
  click("Panel/" .. button)
  wait(0.5)
end

local function submit(name, number)
  local form = wait_for("IDText").Parent.Parent:Get(typeof(Game.ChenmiViewBind))
  form.NameText.Text, form.IDText.Text = name, number
  wait(0.3)
  click("OKBtn")
end

local function has_quit() return Engine.Host.Current.QuitRequested end

hotpatch.set(Game.ChenmiDeploy, "IsOpen", function() return true end)
boot.wait()
-- The minutes pass at the start screen, where nothing shoots. The patch script has set its own entry by now.
hotpatch.set(Game.GamePlayer, "EnterMainCity", function() end)
local ASK = R("你尚未通过实名认证，可能会影响部分游戏功能的体验")

if case == "guest" then
  local OVER = R("您已累计游戏超过1小时，不实名认证将无法继续游戏。")
  if run == 3 then skip_time(15 * 24 * 3600) end
  answer(ASK, "Cancel")
  if run == 1 then
    Mgr.WriteLocal(Key.ONE_HOUR_SUM_MS, tostring(HOUR - 90000))
    wait(62)
    assert(not message(), "stopped before the hour was over")
  elseif run == 3 then
    assert(not message(), "a new window brings no new hour")
    return
  end
  answer(OVER, "Cancel", run == 1 and 62 or 1)
  assert(has_quit())
  restart()
end

answer(ASK, "Sure")
submit("Lin Mei", "110101900230001")
answer(R("身份证号不合法"), "Sure")
submit("L", MINOR)
answer(R("姓名不合法"), "Sure")
submit("Lin Mei", case == "adult" and ADULT or MINOR)
answer(R("实名认证成功"), "Sure")
equal(Mgr.ReadLocal(Key.ID, ""), case == "adult" and "2009-01-04" or "2009-01-10", "what is kept of the number")
assert(not message() and not Mgr.IsChenmiMode(), "stopped at once")

if case ~= "night" then Mgr.WriteLocal(Key.CHENMI_SUM_MS, tostring((case == "weekday" and 3 or 6) * HOUR // 2 - 90000)) end
if case == "night" then
  answer("22:00", "Sure", 62)
else
  wait(62)
  assert(not message(), "stopped before the limit")
  if case == "adult" then
    wait(62)
    assert(not message(), "an adult was stopped")
    return
  end
  local over = Game.CountWords.Agree((R("您已累计游戏超过{0}小时，请好好休息。"):gsub("{0}", case == "weekend" and "3" or "1.5")))
  answer(over, "Sure", 62)
end
assert(has_quit())
