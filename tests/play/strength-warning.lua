-- The strength warning of a chapter's fight button, pressed as a player would: it compares the player's totals with the
-- recommendation for the next wave checkpoint, warns when two of the three fall short, and never for chapters 1 to 4. A
-- developer download opens chapter 5 from the start and gives it recommendations of its own.
local city, lookup = require "city", require "lookup"
local R = Game.G.R

city.after_first_win()
local entered = {}
hotpatch.set(Game.SceneLoader, "EnterMission", function(id) entered[#entered + 1] = id end)

local MISSION, RECOMMEND = "battle/mission/mission", "battle/mission/mission_recommend"
local function download(name, text)
  Game.TableDatabase.hotTableDownload:set_Item(("tables_%s.tab"):format(name:gsub("/", "_")), text)
  Game.TableDatabase.UnLoad(name)
end
local packaged = Game.ResourcesDatabase.GetResourceText("tables/" .. MISSION .. ".tab")

-- Chapter 5's row, open from the start.
local header, fifth = packaged:match("^\239?\187?\191?([^\r\n]*)"), packaged:match("\n(5\t[^\r\n]*)")
local cells, names = {}, {}
for cell in (fifth .. "\t"):gmatch("([^\t]*)\t") do cells[#cells + 1] = cell end
for name in (header .. "\t"):gmatch("([^\t]*)\t") do names[#names + 1] = name end
for i, name in ipairs(names) do
  if name == "OpenMissionId" then cells[i] = "0" end
end
local opened = packaged:gsub("\n5\t[^\r\n]*", function() return "\n" .. table.concat(cells, "\t") end, 1)
download(MISSION, opened)

local atk, hp, def = Game.FightNumberMgr.TotalAtk, Game.FightNumberMgr.TotalHp, Game.FightNumberMgr.TotalReduce
-- Rows of mission, wave and the three totals short of the player's by the amounts given (0: just what he has).
local function recommend(rows)
  local lines = { "id\tmission\twave\tatk\thp\tdef" }
  for i, r in ipairs(rows) do
    lines[#lines + 1] = ("%d\t%d\t%d\t%d\t%d\t%d"):format(i, r[1], r[2], atk + r[3], hp + r[4], def + r[5])
  end
  download(RECOMMEND, table.concat(lines, "\r\n") .. "\r\n")
  Game.GameEventCenter.Send(Game.GameEvent.DebugMissionProcessChange)
  wait(0.2)
end

local function press(id)
  local before = #entered
  lookup.view(Game.UiFightView):SetPosByMission(id)
  wait(0.6)
  click("Chapter" .. id .. "/BtnEnter")
  wait(1.5)
  if #entered > before then return "entered" end
  if visible("UIDialog/Panel/Sure") then return "warned" end
  return "nothing"
end

local function warning_shown()
  equal(lookup.text_of("UIDialog/Panel/Well/Text"),
    R("当前您的实力不足以通关\n建议先进行军事特训、升级装备提升属性"), "the warning")
  equal(lookup.text("SureText"), R("继续进入"), "the warning's way in")
  equal(lookup.text("CancelText"), R("退出"), "the warning's way out")
end

local power = Game.PowerDataMgr.Power
-- No wave passed yet: the row of wave 5 speaks, and two short totals of three warn; "退出" then leaves the player in the city.
recommend { { 5, 5, 1, 1, 0 }, { 5, 10, 0, 0, 0 } }
equal(press(5), "warned", "two short totals against wave 5's row")
warning_shown()
shot("strength-warning.png")
click("UIDialog/Panel/Cancel")
wait(1.5)
equal(#entered, 0, "entries after the way out")
equal(Game.PowerDataMgr.Power, power, "the stamina after the way out")

-- One short total of three is no shortfall.
recommend { { 5, 5, 1, 0, 0 } }
equal(press(5), "entered", "one short total against wave 5's row")

-- Six waves passed: the row of wave 10 speaks, not that of wave 5; "继续进入" enters without asking again.
Game.PlayerDataMgr.CheckAddMissionWaveCount(5, 6)
recommend { { 5, 5, 0, 0, 0 }, { 5, 10, 1, 0, 1 } }
equal(press(5), "warned", "two short totals against wave 10's row")
click("UIDialog/Panel/Sure")
wait(1.5)
equal(entered[#entered], 5, "the mission entered past the warning")
recommend { { 5, 5, 1, 1, 1 }, { 5, 10, 0, -1, 0 } }
equal(press(5), "entered", "wave 5's row once six waves are passed")

-- The chapters before 5 never warn, however far short the player falls.
recommend { { 2, 5, 1000, 1000, 1000 } }
equal(press(2), "entered", "mission 2 against a row far beyond the player")
equal(entered[#entered], 2, "the mission entered")
