-- Everyone meets the same endless stages in a week: the same rounds, monsters, order and doors, in another process and on
-- another day of the week alike, and the next week brings others. The new week also starts the week's record anew, at the
-- start stage that last week's best gives, and last week's board reward comes once, by mail.
-- twice
local mission, city, ending = require "mission", require "city", require "ending"

local WEEK = 7 * 86400
local seen_file = home .. "/stages"

local function endless() return Game.Mission.ActiveMission.EndlessMgr end
local function stage() return endless().StageId end

local function in_city()
  city.wait(60)
  city.decline_resume()
  wait_until(function()
    wait(0.5)
    for _, button in ipairs { "UiHeroGot/Panel/Ok", "UIOfflineRewardView/Panel/TakeBtn" } do
      if visible(button) then click(button) return false end
    end
    return visible("EndlessItem/BtnEndlessEnter")
  end, 30, "the city at rest")
  wait(1)
end

-- Plays a run from its start stage to stage 30, and answers a line for each stage: its round, its node, and each monster of
-- its line-up in the order of its coming, with the place where it came in.
local function play_to_30()
  mission.skip_panels()
  click("EndlessItem/BtnEndlessEnter")
  local first = Game.EndlessMgr.endlessData.enterStage
  first = first < 1 and 1 or first
  local lines, counted = {}, {}
  for s = first, 30 do
    mission.wait_for_stage(s)
    local wave = endless().currentEndlessWave
    local line = { ("stage %d: round %d node %d:"):format(s, wave.deploy.id, wave.waveId) }
    wait_until(function()
      for _, monster in ipairs(mission.monsters()) do
        -- Only the stage's own line-up: what a monster brings along depends on how long it lives.
        if not counted[monster.UniqueId] and monster.CreateDataMM then
          counted[monster.UniqueId] = true
          local at = monster.Node.Position
          line[#line + 1] = ("%d@%.0f,%.0f"):format(monster.Deploy.id, at.X, at.Z)
        end
        monster.HitMgr:DirectDie(Game.EDamageType.DirectDie, false)
      end
      return stage() > s
    end, 90, "stage " .. s .. " won")
    lines[s] = table.concat(line, " ")
  end
  mission.wait_for_stage(31)
  ending.lose_endless()
  click("UIEndlessEnd/Blocks/Buttons/BtnBack")
  return lines, first
end

local function save(lines)
  local text = {}
  for s = 1, 30 do if lines[s] then text[#text + 1] = lines[s] end end
  write_file(seen_file, table.concat(text, "\n"))
end

local function saved()
  local lines = {}
  for line in read_file(seen_file):gmatch("[^\n]+") do lines[tonumber(line:match("^stage (%d+)"))] = line end
  return lines
end

local function mails()
  local count, all = 0, Game.MailDataMgr.Data.mail
  for i = 0, all.Count - 1 do
    if all[i].title == Game.G.R("上周无尽记录结算完毕，请查收奖励！") then count = count + 1 end
  end
  return count
end

local phase = run == 1 and "start" or read_file(home .. "/phase")
local function next_phase(name)
  write_file(home .. "/phase", name)
  restart()
end

if phase == "start" then
  -- The endless card opens once mission 4 is passed.
  city.after_first_win()
  city.past_mission_4()
  -- Early in a week, so that a day later is the same week.
  local left = Game.EndlessMgr.getCountDown()
  if left < 3 * 86400 then skip_time(left + 3600) end
  next_phase("first")
elseif phase == "first" then
  in_city()
  local lines = play_to_30()
  for s = 1, 30 do print(lines[s]) end
  save(lines)
  skip_time(86400)
  next_phase("a day later")
elseif phase == "a day later" then
  -- The same week, a day on: the run starts further on, and meets what the first met there.
  in_city()
  local week = saved()
  local lines, first = play_to_30()
  assert(first > 1, "a run after a best of 31 starts later")
  for s = first, 30 do equal(lines[s], week[s], "stage " .. s .. " a day later") end
  print("a day later, stages " .. first .. " to 30 are the same")
  skip_time(WEEK)
  next_phase("next week")
elseif phase == "next week" then
  in_city()
  local record = Game.EndlessMgr.endlessData
  equal(record.maxStage, 0, "the best of a new week")
  equal(record.maxStageWeek, Game.EndlessMgr.GetSvrWeekNo(), "the week of the record")
  equal(record.enterStage, Game.EndlessMgr.GetEnterStage(math.ceil(Game.EndlessMgr.Cfg.startStageBegin * 31)),
    "the start stage of a new week")
  local last = saved()
  local lines, first = play_to_30()
  local differ = 0
  for s = first, 30 do if lines[s] ~= last[s] then differ = differ + 1 end end
  assert(differ > 0, "the next week meets the same stages")
  print(("the next week, %d of stages %d to 30 differ"):format(differ, first))
  in_city()
  equal(mails(), 1, "the mails of last week's reward")
  next_phase("again")
else
  in_city()
  equal(mails(), 1, "the mails of last week's reward after another start")
end
