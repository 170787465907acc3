-- Twenty missions in a row, won, lost and left from the pause menu, leave nothing behind.
-- long only
local mission, ending, picks, player, census = require "mission", require "ending", require "picks", require "player",
  require "census"

local collections = 0
hotpatch.hotfix_after(Game.FirstStartUtil, "CollectScriptGarbage", function() collections = collections + 1 end)

-- Shoots for a while in each wave, so that bullets, effects and numbers are made, and then cuts it short.
local function fight_through(last_wave)
  local hero, wave, hurry = mission.hero(), 0, 0
  wait_until(function()
    if wave ~= Game.MissionWaveMgr.CurrentWaveId then wave, hurry = Game.MissionWaveMgr.CurrentWaveId, Engine.Clock.Time + 12 end
    if hero.InWinAction or (wave == last_wave and wave < 8 and Engine.Clock.Time > hurry) then return true end
    hero.AttrMgr:SetHp(hero.AttrMgr:GetFullHp())
    local target = mission.monsters()[1]
    if Game.GamePause.InPause then
      release()
      if not picks.answer() then pcall(click, "Sure") end
    elseif Engine.Clock.Time > hurry then
      mission.kill_all()
    elseif target and player.is_ready() then
      player.steer(player.chest(target))
    end
    step(5)
  end, 600, "wave " .. last_wave)
  release()
end

local function dismiss_end_panel(old)
  wait_until(function()
    wait(0.3)
    for _, name in ipairs { "BtnClose", "BtnBack" } do pcall(click, name) end
    return Game.Mission.ActiveMission ~= old
  end, 30, "the end panel to close")
end

local endings = {
  function(run_of)
    fight_through(8)
    dismiss_end_panel(run_of)
  end,
  function(run_of)
    fight_through(math.random(2, 7))
    -- An extra life that he picked brings him back up: he falls again until the death panel comes.
    wait_until(function()
      if visible("BgBtn") then return true end
      if not mission.hero().InDie then ending.die() end
      wait(0.5)
    end, 30, "the death panel")
    ending.give_up()
    dismiss_end_panel(run_of)
  end,
  function()
    fight_through(math.random(1, 7))
    key("Escape")
    for _, name in ipairs { "Back", "Sure" } do
      wait_for(name)
      wait(0.4)
      click(name)
    end
  end,
}

math.randomseed(seed)
mission.enter()
local second
for number = 1, 20 do
  local run_of = Game.Mission.ActiveMission
  endings[(number - 1) % #endings + 1](run_of)
  local before = collections
  ending.wait_for_new_run(run_of)
  run_of = nil
  wait_until(function() return collections > before end, 10, "the clean-up after the load")
  local now = census.take()
  print(("%2d: %s"):format(number, census.describe(now)))
  if number == 2 then second = now end
  for _, what in ipairs(number == 20 and census.ORDER or {}) do
    local count = now[what]
    assert(count <= second[what] * (what == "bytes" and 1.1 or 1), ("%s grew from %d to %d"):format(what, second[what], count))
  end
end
equal(Game.PlayerDataMgr.GetBattleCount(1), 7, "the saved wins, one a third mission")
