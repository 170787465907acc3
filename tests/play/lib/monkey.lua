-- A player who does anything at any moment, and between his whims shoots well enough to get far. The seed decides it all.
local mission, player, picks, ending, census = require "mission", require "player", require "picks", require "ending",
  require "census"
local monkey = { runs = 0, best_wave = 0, views = {}, censuses = {} }

local PATIENCE = 60 -- seconds without progress after which he sobers up
local EFFORT = 150  -- seconds in which sober play must then get on
local KEYS = { "R", "A", "D", "1", "2", "Space", "Escape", "Escape", "Enter", "Tab", "W", "S", "G", "F1" }
local GUNS = { 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009, 1010, 1011, 1012, 1013, 1014, 1016 }
monkey.guns = GUNS -- that a run's fate may put in his hands
local PAUSING_PANELS = { "UIGameSettingView", "UIRougeLikeBuffPanel", "UIMonsterInfoView", "UILuckyEvent", "UITryWeapon" }
local WAY_OUT = "/Back$"

local random = math.random
local function any(list) return list[random(#list)] end
local function now() return Engine.Clock.UnscaledTime end

hotpatch.hotfix_after(Game.MissionDataMgr, "CreateMissionData", function()
  monkey.runs, monkey.taken_up = monkey.runs + 1, nil
end)
-- A run taken up again, at a checkpoint or where it was broken off, loads with the wave that it goes on at: its monsters,
-- the buffs gathered before it and their icons. Such a visit is a place of its own.
for _, manager in ipairs({ Game.MissionCheckPointMgr, Game.MissionDataMgr }) do
  hotpatch.hotfix_after(manager, "InsertMission", function(_, data) monkey.taken_up = data.LastWaveId end)
end
hotpatch.hotfix_after(Game.XUI_Instance, "AfterOnShow", function(view) monkey.views[view:GetType().Name] = true end)

-- What the game holds is counted as it cleans up after each load, by the place loaded: a mission, or the city with so many
-- missions won, since each first win opens more of it. A place is counted once a visit, at its first load in a run: the
-- endless mode loads its walls anew every ten waves while its pools fill with the kinds of monster that the run has met.
local function place()
  local active = Game.Mission.ActiveMission
  if active then
    local at = monkey.taken_up and (" from wave %d"):format(monkey.taken_up) or ""
    return "mission " .. active.MissionDeploy.id .. at
  end
  local won = 0
  for id = 1, 7 do
    if Game.PlayerDataMgr.GetBattleCount(id) > 0 then won = won + 1 end
  end
  return ("the city after %d wins"):format(won)
end
-- The managed heap is read again once the place has settled, for while it loads the heap holds what is in flight: 49 to 82 MB
-- at the city's loads where it reads 56 or 57 MB three seconds on. So are the tweens, as a popup may be fading at the load. A
-- visit left before that is not counted.
local SETTLING = 3
hotpatch.hotfix_after(Game.FirstStartUtil, "CollectScriptGarbage", function()
  probe:NotePictures() -- right after unused assets are let go, before the collection that takes them
  local here = place()
  local visit = here .. " in run " .. monkey.runs
  if visit == monkey.visit then return end
  monkey.visit = visit
  local unsettled = monkey.unsettled
  if unsettled then
    local list = monkey.censuses[unsettled.place]
    table.remove(list)
    if #list == 0 then monkey.censuses[unsettled.place] = nil end
  end
  monkey.censuses[here] = monkey.censuses[here] or {}
  local counted = census.take()
  monkey.taken = (monkey.taken or 0) + 1
  counted.taken, counted.place, counted.settles = monkey.taken, here, Engine.Clock.UnscaledTime + SETTLING
  table.insert(monkey.censuses[here], counted)
  monkey.unsettled = counted
end)

local function settle()
  local counted = monkey.unsettled
  if not counted or Engine.Clock.UnscaledTime < counted.settles or place() ~= counted.place then return end
  if picks.is_open("UiMissionLoadingView") or picks.is_open("UiLoadingView") then return end
  census.settle(counted)
  monkey.unsettled = nil
end

local function pressables(shunned)
  local all, found = probe:Pressables(), {}
  for i = 0, all.Length - 1 do
    if not (shunned and all[i].Path:find(shunned)) then found[#found + 1] = all[i] end
  end
  return found
end

local function tap(x, y)
  if player.is_holding() then release() end
  press(x, y)
  step(random(0, 3))
  release()
end

local function tap_widget(shunned)
  local found = pressables(shunned)
  if #found == 0 then return wait(0.2) end
  local target = any(found)
  Game.Dbg.Log("The monkey presses " .. target.Path)
  tap(target.X, target.Y)
  return target
end

local function can_fight() return player.is_ready() and not Game.GamePause.InPause and not mission.hero().InDie and player.is_field_free() end

local function set_health(share)
  local hero = mission.hero()
  if alive(hero) and not hero.InDie then hero.AttrMgr:SetHp(math.ceil(hero.AttrMgr:GetFullHp() * share)) end
end

-- What a wave counts: a riot shield or a machine's armour is carried and does not; it is shot through its bearer.
local function wave_monsters()
  local counted = {}
  for _, monster in ipairs(mission.monsters()) do
    if monster.Deploy.calcWaveCount > 0 then counted[#counted + 1] = monster end
  end
  return #counted > 0 and counted or mission.monsters()
end

-- The upper part of a head, or the middle of one without its own collider.
local function crown(monster)
  local heads = monster.HeadColliders
  if heads.Count == 0 then return player.head(monster) end
  local box = heads[0].Bounds
  return { X = (box.Min.X + box.Max.X) / 2, Y = box.Min.Y + (box.Max.Y - box.Min.Y) * 0.8, Z = (box.Min.Z + box.Max.Z) / 2 }
end

local function shoot(seconds)
  local standing, deadline = wave_monsters(), now() + seconds
  if #standing == 0 then return wait(0.3) end
  local target, part = any(standing), any { player.head, player.chest }
  -- Shots stop on a riot shield, whose top edge is level with the middle of its bearer's head: a person aims at his crown.
  -- A machine is proof while its armour holds: that comes first.
  if typeof(Game.MonsterShieldHuman):IsInstanceOfType(target) then
    part = crown
  else
    local parts, all = {}, target.SonMonster
    for i = 0, all.Count - 1 do
      if alive(all[i]) and not all[i].InDie then parts[#parts + 1] = all[i] end
    end
    if #parts > 0 then target, part = any(parts), player.chest end
  end
  repeat
    player.steer(part(target))
    step(3)
  until now() > deadline or not alive(target) or target.InDie or not can_fight()
  -- A sniper's rifle fires only as the finger lifts.
  local hero = mission.hero()
  if alive(hero) and hero.GunMgr.MasterGun and hero.GunMgr.MasterGun.GunType == Game.GunType.Sniper then release() end
end

-- What a sensible player would do next: shoot, or answer the panel in the way.
-- In the city the way on is a chapter's fight button, and through whatever it opens: a checkpoint, an offer of stamina.
local WAYS_ON = { "/BtnEnter$", "/Restart$", "UiAdPower/Panel/AdBtn$", "UIDialog/Panel/Sure$" }
local STAMINA_OFFER = "UiAdPower/Panel/CloseBtn"
local CLOSER = "/%a*Close%a*$"
local BATTLE_PAGE = "UiMainCityView/Bar/Buttons/BtnFight$"

-- With no way on in sight, a sensible player often closes what stands in front of him, or taps beside it as a tip asks, and
-- else looks about.
local function tap_way_out()
  local choice, closers = random(3), {}
  for _, target in ipairs(choice == 1 and pressables() or {}) do
    if target.Path:find(CLOSER) then closers[#closers + 1] = target end
  end
  if #closers > 0 then
    local target = any(closers)
    Game.Dbg.Log("The monkey presses " .. target.Path)
    return tap(target.X, target.Y)
  end
  if choice == 2 and not player.is_field_free() then
    Game.Dbg.Log("The monkey taps the field")
    return tap(360, 760)
  end
  tap_widget(WAY_OUT)
end

-- Out of stamina, with the day's videos for it watched, he comes back once it has recovered.
local function out_of_stamina()
  return picks.is_open("UiAdPower") and Game.PowerDataMgr.Data.TodayAdUseCount >= Game.PowerDeploy.Deploy.DayAdCount
end

local function enter_from_city()
  if out_of_stamina() then
    Game.Dbg.Log("The monkey is out of stamina and comes back in three hours")
    skip_time(3 * 3600)
    wait(0.5)
    if visible(STAMINA_OFFER) then pcall(click, STAMINA_OFFER) end
    return
  end
  local ways = {}
  for _, target in ipairs(pressables()) do
    for _, way in ipairs(WAYS_ON) do
      if target.Path:find(way) then ways[#ways + 1] = target end
    end
  end
  -- The chapter cards are on the battle page, and a drag of its list brings one into sight.
  local choice = random(3)
  if #ways == 0 and choice == 1 then
    for _, target in ipairs(pressables()) do
      if target.Path:find(BATTLE_PAGE) then ways[#ways + 1] = target end
    end
  elseif #ways == 0 and choice == 2 then
    release()
    press(360, 640)
    for _ = 1, 6 do move(0, any { -40, 40 }) end
    return release()
  end
  if #ways == 0 then return tap_way_out() end
  local target = any(ways)
  Game.Dbg.Log("The monkey presses " .. target.Path)
  tap(target.X, target.Y)
end

local function get_on()
  if can_fight() then return shoot(2) end
  if Game.Mission.ActiveMission == nil then
    enter_from_city()
  elseif not player.is_field_free() then
    tap_way_out()
  end
  wait(random() * 0.5)
end

local function drag()
  release()
  press(random(0, 719), random(0, 1279))
  for _ = 1, random(20) do move(random(-60, 60), random(-60, 60)) end
end

local function tap_repeatedly()
  local target = tap_widget(WAY_OUT)
  for _ = 1, target and random(3) or 0 do tap(target.X, target.Y) end
end

-- Both hands at once: a key is struck while a widget is held.
local function tap_with_key()
  local found = pressables(WAY_OUT)
  if #found == 0 then return end
  local target, name = any(found), any(KEYS)
  release()
  press(target.X, target.Y)
  key(name)
  release()
end

local function look_away()
  focus(false)
  if random(4) == 1 then skip_time(any { 60, 3600, 86400 }) end
  step(random(60))
  focus(true)
end

local function spoil_ads()
  mend_ads()
  next_ad(any { "watch", "skip", "fail", "stall" }, random(2))
end

local function urn_of(weighted)
  local urn = {}
  for _, entry in ipairs(weighted) do
    for _ = 1, entry[1] do urn[#urn + 1] = entry[2] end
  end
  return urn
end

-- The finger may stay down from one whim to the next.
local whims = urn_of {
  { 8, function() tap_widget(random(12) > 1 and WAY_OUT) end },
  { 3, tap_repeatedly },
  { 3, tap_with_key },
  { 4, function() tap(random(0, 719), random(0, 1279)) end },
  { 4, drag },
  { 12, function() key(any(KEYS)) end },
  { 1, function() release() wait(random() * 2) end },
  { 1, look_away },
  { 2, spoil_ads },
  { 1, function() frame_rate(any { 15, 30, 60, 60, 60, 144 }) end },
}

-- Each run has its fate, dealt out between whims, so that late waves, deaths at any moment and every gun all come up.
local fates = {
  function() set_health(1) end,
  function() if random(80) == 1 then set_health(0.01) end end,
  function()
    set_health(1)
    if not can_fight() then return end
    if random(12) == 1 then mission.kill_all() end
    if random(40) == 1 then
      mission.hero():PickUpGun(Game.EquipDataMgr.CreateGunData(any(GUNS), 1), Game.EEquipSlot.WeaponTemporary, 200, true, nil)
    end
  end,
  -- The hero falls together with the last monster of a wave.
  function()
    if not can_fight() or random(8) > 1 then return end
    mission.kill_all()
    step(random(0, 30))
    if random(4) == 1 and can_fight() then ending.die() end
  end,
}

local function progress() return ("run %d, wave %d"):format(monkey.runs, Game.MissionWaveMgr.CurrentWaveId) end

-- What a monster's mind is on: its state, the group of actions it picked last, and the cover it stands at.
local function mind_of(monster)
  local ai = monster.AiMgr
  if not ai then return "" end
  local groups = ai.ActionGroupMgr
  local picked = groups.AttackAiActionList.actionGroup
  local region = monster.RegionGroup
  return (", %s, group %s%s%s%s"):format(tostring(groups.State), picked and picked.Id or "none",
    groups.AttackAiActionList.IsBusy and " busy" or "", typeof(Game.MonsterHuman):IsInstanceOfType(monster) and alive(monster.CurrCover) and ", at a cover" or "",
    region and region.IsCover and " spot" or "")
end

local function situation()
  local hero = mission.hero()
  local gun = alive(hero) and hero.GunMgr.MasterGun
  local active = Game.Mission.ActiveMission
  local lines = { ("%s of %s at %.0f s, speed %s, paused by %s, gun %s, hero at %s%s"):format(
    progress(), active and "mission " .. active.MissionDeploy.id or "the city", now(), Engine.Clock.Scale,
    hotpatch.read(Game.GamePause, "_stateFrom"), gun and gun.Deploy.id or "none", alive(hero) and hero.Node.Position or "none",
    alive(hero) and hero.CurrCover and " in cover" or "") }
  for _, target in ipairs(pressables()) do lines[#lines + 1] = "can press " .. target.Path end
  for _, monster in ipairs(mission.monsters()) do
    local skill = monster.SkillMgr.CurrSkill
    lines[#lines + 1] = ("monster %d at %s, %d of %d hp, %s%s%s%s%s"):format(monster.Deploy.id, monster.Node.Position,
      monster.AttrMgr:GetCurHp(), monster.AttrMgr:GetFullHp(),
      skill and skill.InCast and "casting " .. skill:GetType().Name or "casting nothing",
      typeof(Game.MonsterShieldHuman):IsInstanceOfType(monster) and (monster.bExposedHead and ", head bare" or ", head hidden") or "",
      alive(hero) and not probe:IsInSight(hero.Node.Position, player.head(monster)) and ", head out of sight" or "",
      monster.InDie and ", dying" or "", mind_of(monster))
  end
  return table.concat(lines, "\n  ")
end

-- The last lines of the game's log, which tell how it came to a dead end.
local function log_tail(count)
  local text, lines = read_file(home .. "/redoubt.log") or "", {}
  for line in text:gmatch("[^\r\n]+") do lines[#lines + 1] = line end
  return "the log ends:\n  " .. table.concat(lines, "\n  ", math.max(1, #lines - count + 1))
end

-- "No exception" is meant whole: one that the game catches and shrugs off counts as well.
local function check_thrown()
  if probe.ThrownCount > 0 then error("an exception was thrown, caught or not:\n  " .. probe:Thrown():gsub("\n", "\n  ")) end
end

local last_normal_speed = 0
local function check_sanity()
  check_thrown()
  for _, panel in ipairs(PAUSING_PANELS) do
    if picks.is_open(panel) and Engine.Clock.Scale > 0 then
      wait(0.5) -- it may be closing
      if picks.is_open(panel) and Engine.Clock.Scale > 0 then error("the game runs under " .. panel .. ": " .. situation()) end
    end
  end
  local plain = can_fight() and not Game.MissionAutoPlayMgr.AutoPlay
  if not plain or Engine.Clock.Scale == 1 then last_normal_speed = now() end
  if now() > last_normal_speed + 10 then error("the speed does not return: " .. situation() .. "\n" .. log_tail(40)) end
  local hero = mission.hero()
  if alive(hero) and Game.Mission.InitFinish then
    local at = hero.Node.Position
    assert(math.abs(at.X) < 10 and math.abs(at.Y) < 3, "the hero has left the street for " .. tostring(at))
  end
end

-- Whether some monster of the wave has fallen lower than ever before, by the lowest hit points seen of each life.
local function wears_down(lowest)
  local lower = false
  for _, monster in ipairs(wave_monsters()) do
    local life, hp = monster.UniqueId, monster.AttrMgr:GetCurHp()
    if lowest[life] and hp < lowest[life] then lower = true end
    lowest[life] = math.min(hp, lowest[life] or hp)
  end
  return lower
end

-- A dead end is a state that sober play does not get out of, short of leaving the battle or being killed. `effort` is
-- how many seconds sober play may take to get on; a foe that he keeps wearing down earns him that time again from the
-- last blow, up to four times in all, for late waves of the endless mode are tough.
function monkey.sober_up(effort)
  effort = effort or EFFORT
  local stuck_at, deadline, last_chance, lowest = progress(), now() + effort, now() + 4 * effort, {}
  mend_ads()
  -- His whims in the settings may have left the aim at a tenth of its speed, where his drags, sized for the speed the game
  -- comes with, turn the view too little to bring the crosshair onto anything: sober, he puts both speeds back.
  Game.XGameSetting.AimMoveSpeedFac, Game.XGameSetting.AimMoveSpeedFacSniper = 0.8, 1.3
  while progress() == stuck_at do
    if wears_down(lowest) then deadline = math.min(now() + effort, last_chance) end
    if now() > deadline then error("a dead end: " .. situation() .. "\n" .. log_tail(40)) end
    set_health(1)
    settle()
    get_on()
    if random(8) == 1 and can_fight() then key(any { "A", "D" }) end
  end
end

-- `watch`, if given, is called after every whim.
function monkey.play(seconds, watch)
  math.randomseed(seed, run)
  monkey.censuses, monkey.unsettled = {}, nil
  local deadline, reached, since = now() + seconds, nil, nil
  while now() < deadline do
    fates[(monkey.runs + seed - 2) % #fates + 1]()
    -- He is at his wildest when there is nothing to shoot: between waves, under panels and while the game loads.
    local calm = can_fight() and #mission.monsters() > 0
    if random(100) <= (calm and 45 or 8) then get_on() else any(whims)() end
    check_sanity()
    settle()
    if watch then watch() end
    monkey.best_wave = math.max(monkey.best_wave, Game.MissionWaveMgr.CurrentWaveId)
    if progress() ~= reached then reached, since = progress(), now() end
    if now() > since + PATIENCE then monkey.sober_up() end
  end
end

-- Nothing grows from visit to visit of a place while he plays. At each count the views alive then are counted apart, each in
-- its own series by place, and the rest in another by ground, the city being one ground whatever its wins, since a view more
-- or less moves the whole by hundreds of nodes. The first visit is left out, for it fills the caches (of the heap, the first
-- two). A series has grown when
-- both its trend, the median of the slopes between every two of its counts carried over its span, and the rise of its floor
-- from the earlier half to the later pass their share of the usual whole: so one count taken under a panel more or less moves
-- no verdict. A series needs `visits` visits to be judged, and some ground must have had them. The managed heap, read once a
-- place has settled and without its pictures, still swings with the fight that he has begun there, and in the first hour it
-- creeps by a few megabytes as caches kept by kind fill with each kind first met (the runtime's descriptions of classes for
-- the loaders and serializers, the city's views with the chapters opened), then stops; on a new save that is up to 5 MB over
-- the city's visits. So its margin is a fifth and its floor must rise by all of it; a count's floor by half of its own. A
-- megabyte kept a visit fails it; a quarter of one kept at each visit of the city can pass.
local MARGINS = { bytes = 0.2 }
local MEGABYTES = { bytes = true, pictures = true }
local FLOOR_SHARES = { bytes = 1 }
local LEFT_OUT = { bytes = 2 }

local function median(list)
  local sorted = table.move(list, 1, #list, 1, {})
  table.sort(sorted)
  local middle = (#sorted + 1) // 2
  return #sorted % 2 == 1 and sorted[middle] or (sorted[middle] + sorted[middle + 1]) / 2
end

-- The trend of a series of { at = visit, count = n } over its span, and how far its floor rose from its earlier half to its
-- later.
function monkey.growth(series)
  local slopes, early, late, half = {}, math.huge, math.huge, (#series + 1) // 2
  for i, a in ipairs(series) do
    if i <= half then early = math.min(early, a.count) else late = math.min(late, a.count) end
    for j = i + 1, #series do
      local b = series[j]
      slopes[#slopes + 1] = (b.count - a.count) / (b.at - a.at)
    end
  end
  return median(slopes) * (series[#series].at - series[1].at), late - early
end

-- The city after any number of wins is one place for the counts outside its views, whose own counts change with the wins.
local function ground_of(here) return (here:gsub(" after %d+ wins$", "")) end

-- Answers the offences of one series of samples { at = visit, part = counts, whole = census } against the place's usual whole.
local function judge(series, what, name, here, grown)
  local samples, wholes = {}, {}
  for i, sample in ipairs(series) do
    wholes[i] = sample.whole[what]
    if sample.at > (LEFT_OUT[what] or 1) then
      local count = name == "" and census.outside_views(sample.whole, what) or sample.part[what]
      samples[#samples + 1] = { at = sample.at, count = count }
    end
  end
  local trend, rise = monkey.growth(samples)
  local allowed = median(wholes) * (MARGINS[what] or 0.05) + 2
  if trend > allowed and rise > allowed * (FLOOR_SHARES[what] or 0.5) then
    grown[#grown + 1] = ("%s %s in %s by %.0f over visits %d to %d"):format(what,
      name == "" and "outside the views" or "of " .. name, here, trend, samples[1].at, samples[#samples].at)
  end
end

local function line_of(series, what, name)
  local counts = {}
  for i, sample in ipairs(series) do
    local count = name == "" and census.outside_views(sample.whole, what) or sample.part[what]
    counts[i] = MEGABYTES[what] and ("%.1f"):format(count / 1e6) or ("%d"):format(count)
  end
  return what .. (MEGABYTES[what] and " (MB) " or " ") .. table.concat(counts, " ")
end

function monkey.check_flat(visits)
  local places, grounds, judged, grown = {}, {}, 0, {}
  for here in pairs(monkey.censuses) do places[#places + 1] = here end
  table.sort(places, function(a, b)
    return monkey.censuses[a][1].taken < monkey.censuses[b][1].taken
  end)
  -- Outside the views, by ground, in the order of the visits.
  for _, here in ipairs(places) do
    local ground = ground_of(here)
    grounds[ground] = grounds[ground] or {}
    for _, counted in ipairs(monkey.censuses[here]) do table.insert(grounds[ground], counted) end
  end
  local names = {}
  for ground in pairs(grounds) do names[#names + 1] = ground end
  table.sort(names)
  for _, ground in ipairs(names) do
    local list, series, lines = grounds[ground], {}, {}
    table.sort(list, function(a, b) return a.taken < b.taken end)
    for i, counted in ipairs(list) do series[i] = { at = i, whole = counted } end
    for _, what in ipairs(census.ORDER) do
      lines[#lines + 1] = line_of(series, what, "")
      if #series >= visits then judge(series, what, "", ground, grown) end
    end
    lines[#lines + 1] = line_of(series, "pictures", "")
    if #series >= visits then judged = judged + 1 end
    print(("%s, %d visits, outside the views: %s"):format(ground, #series, table.concat(lines, "; ")))
  end
  -- Each view's own, by place.
  table.sort(places)
  for _, here in ipairs(places) do
    local list, series, views = monkey.censuses[here], {}, {}
    for i, counted in ipairs(list) do
      for name, view in pairs(counted.views) do
        if not series[name] then series[name], views[#views + 1] = {}, name end
        table.insert(series[name], { at = i, part = view, whole = counted })
      end
    end
    table.sort(views)
    for _, name in ipairs(views) do
      if #series[name] >= visits then
        local lines = {}
        for _, what in ipairs(census.OF_VIEWS) do
          lines[#lines + 1] = line_of(series[name], what, name)
          judge(series[name], what, name, here, grown)
        end
        print(("  %s in %s at %d visits: %s"):format(name, here, #series[name], table.concat(lines, "; ")))
      end
    end
  end
  assert(judged > 0, "no place was visited " .. visits .. " times")
  assert(#grown == 0, "what the game holds grew over the visits: " .. table.concat(grown, "; "))
end

function monkey.report()
  check_thrown()
  local names = {}
  for name in pairs(monkey.views) do names[#names + 1] = name end
  table.sort(names)
  print(("%d runs, up to wave %d; views: %s"):format(monkey.runs, monkey.best_wave, table.concat(names, " ")))
end

return monkey
