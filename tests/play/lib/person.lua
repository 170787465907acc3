-- Plays a whole run as a person of middling skill would. He reacts late, his hand is unsteady, and he acts on the game
-- through the pointer and the keys alone. The seed decides his whims.
local mission, player, picks, guide, mouse = require "mission", require "player", require "picks", require "guide", require "mouse"
local person = {}

local REACTION = { 0.25, 0.5 } -- seconds before he turns to a new target or heeds a warning
local LAG = 3                  -- frames by which his hand trails a moving target
local TREMOR = 0.6             -- degrees
local GRIP = 0.25              -- the share of the way to the target that his hand goes in a frame
local CLOSE = 6                -- metres within which an enemy comes before all others
local LONGEST_DUCK = 2.2       -- seconds
local DODGE_PAUSE = 3          -- seconds between two rolls from blows
local CIRCLE_PAUSE = 1.5       -- seconds between two rolls out of circles
local CIRCLE_WAIT = { 1.7, 2 } -- seconds from a circle's coming to his roll out of it
local SHORTEST_STAND = 1.5
local READING = { 2, 4 }       -- seconds before he presses a panel's button
local SCOPED = 0.7             -- seconds that he looks through a sniper's scope before he lets go
local LONGEST_WAVE = 150
local STALLED = 20             -- seconds of aiming at a target that stays unharmed, after which he rolls to find a line past it

math.randomseed(seed)
local random = math.random
local function between(range) return range[1] + random() * (range[2] - range[1]) end
local function now() return Engine.Clock.UnscaledTime end

local function distance(a, b) return math.sqrt((a.X - b.X) ^ 2 + (a.Y - b.Y) ^ 2 + (a.Z - b.Z) ^ 2) end
local function range_of(monster) return distance(monster.Node.Position, mission.hero().Node.Position) end

local function is_seen(monster, point)
  if not alive(monster) or monster.InDie or monster.InCover and not monster.StateMgr.InAiming then return false end
  return probe:IsInSight(mission.hero().Node.Position, point or player.head(monster))
end

local function is_threatening(monster) return monster.HudAtkWarn.InAttackWarn end

local function health()
  local attributes = mission.hero().AttrMgr
  return attributes:GetCurHp() / attributes:GetFullHp()
end

local function choose_target(careless)
  local best, lowest = nil, math.huge
  for _, monster in ipairs(mission.monsters()) do
    if monster.Deploy.calcWaveCount > 0 and is_seen(monster) then
      local cost = range_of(monster) + random() * 4 - (not careless and is_threatening(monster) and 5 or 0)
      if cost < lowest then best, lowest = monster, cost end
    end
  end
  return best
end

-- One frame of following a target: at its head or its chest, behind its movement and never quite on it. With a `hand` on a
-- mouse, his strokes and their errors are its own.
local function new_aim(target, hand)
  local likes_head, trail, phase = random() < 0.35, {}, random() * 100
  -- His shots bounce off a shield: he waits for its bearer's head to show over it.
  if typeof(Game.MonsterShieldHuman):IsInstanceOfType(target) then likes_head = true end
  local function mark()
    local chest = player.chest(target)
    return not likes_head and is_seen(target, chest) and chest or player.head(target)
  end
  if hand then return mouse.aim(hand, mark) end
  return function()
    local chest = player.chest(target)
    trail[#trail + 1] = not likes_head and is_seen(target, chest) and chest or player.head(target)
    local point = #trail > LAG and table.remove(trail, 1) or trail[1]
    local t, sway = now() + phase, math.rad(TREMOR) * range_of(target)
    player.steer({
      X = point.X + sway * (math.sin(t * 2.3) + math.sin(t * 5.9) / 2),
      Y = point.Y + sway * (math.sin(t * 3.1) + math.sin(t * 7.3) / 2),
      Z = point.Z,
    }, GRIP)
  end
end

-- How far a gun's shots carry, as its flame or its tracers show; a flame's reach is short.
local function reach(gun)
  local bullet = gun and hotpatch.generic(Game.TableMgr, "GetDeploy", Game.BulletDeploy)(gun:GetBulletId())
  return bullet and bullet.firingRange > 0 and bullet.firingRange or math.huge
end

-- The other of his own two guns, and its key, while he has one of them in hand.
local function other_gun(hero)
  local guns = hero.GunMgr
  local first, second = guns:GetGunByIndex(Game.EEquipSlot.Weapon1), guns:GetGunByIndex(Game.EEquipSlot.Weapon2)
  if second and guns.MasterGun == first then return second, "2" end
  if first and guns.MasterGun == second then return first, "1" end
end

local function duck()
  if player.is_holding() then release() else step() end
end

local function can_fight()
  return player.is_ready() and not Game.GamePause.InPause and not mission.hero().InDie and not guide.step()
end

-- A marksman, told by his long rifle and the beam that it throws: the shot after his warning goes through a hero who stands.
local function is_marksman(monster) return (monster.Deploy.model or ""):find("sniper") ~= nil end

-- A spitter, told by its swollen green head. Its introduction says to duck as soon as it rears back.
local function is_spitter(monster) return (monster.Deploy.model or ""):find("spitter") ~= nil end

-- He counts no warning from the one he is shooting at: that is a duel. One who has been `told` what a red mark means counts
-- his target's as well: the game said that it is a shot about to come, and to let go. One who `heeds` counts a marksman's,
-- his target's too, as `aimed`: that shot is not worth taking standing; and so does one who `dodges` with a spitter's.
-- Also counts the warnings of those that stand close, his target's too: a blow about to fall on his cover.
local function survey(target, heeds, dodges, told)
  local warnings, close, blows, aimed = 0, 0, 0, 0
  for _, monster in ipairs(mission.monsters()) do
    if (told or monster ~= target) and is_threatening(monster) then warnings = warnings + 1 end
    if is_threatening(monster) and (heeds and is_marksman(monster) or dodges and is_spitter(monster)) then aimed = aimed + 1 end
    if range_of(monster) < CLOSE then
      close = close + 1
      if is_threatening(monster) then blows = blows + 1 end
    end
  end
  return warnings, close, blows, aimed
end

-- The roll buttons pulse while a grenade's or a rocket's circle lies under him.
local function is_circled()
  return visible("UiMissionRollBtn/LeftEffect") or visible("UiMissionRollBtn/RightEffect")
end

-- A red drum that stands among monsters and can still go up. He gives each a few seconds: his cover may hide it.
local DRUM_PATIENCE = 3
local function drum_among_monsters(drums, tried)
  for i = 0, drums.Count - 1 do
    local drum = drums[i]
    local object = drum.FracturedObject
    if alive(drum) and drum.Node.ActiveInScene and not (object and object.CurrHp <= 0)
        and now() < (tried[drum] or math.huge) + DRUM_PATIENCE then
      local near, at = 0, drum.Node.Position
      for _, monster in ipairs(mission.monsters()) do
        if not monster.InDie and distance(monster.Node.Position, at) < drum.Range then near = near + 1 end
      end
      if near >= 2 then
        tried[drum] = tried[drum] or now()
        return drum
      end
    end
  end
end

-- The health of a monster and of the parts that it carries: shooting a part first is progress too.
local function toughness(monster)
  local total, parts = monster.AttrMgr:GetCurHp(), monster.SonMonster
  for i = 0, parts.Count - 1 do
    if not parts[i].InDie then total = total + parts[i].AttrMgr:GetCurHp() end
  end
  return total
end

-- A spit is a slow green blob that he sees coming, and that splashes on the cover of a hero who ducks. Notes in `spits`
-- each one shot, by anyone, from its shot until it lands.
local SPIT = 50032
local function watch_spits(spits)
  watch_calls(Game.BaseBullet, "Shoot", function(bullet)
    if bullet.Deploy.id == SPIT then spits[bullet] = now() end
  end)
end

local function spits_on_the_way(spits)
  local count = 0
  for bullet, shot_at in pairs(spits) do
    if alive(bullet) and bullet.Deploy.id == SPIT and (bullet.BShooted and not bullet.BBombed or now() < shot_at + 0.1) then
      count = count + 1
    else
      spits[bullet] = nil
    end
  end
  return count
end

-- Fights until a panel opens, the wave is over or he falls. A `careless` person heeds no warning, and neither ducks nor rolls.
-- One who likes `drums` shoots a drum that stands among monsters before any monster. With `spits` he stays down while a spit
-- is on its way.
local function fight(careless, drums, hand, dodges, heeds, spits, taught, spends, tally, watch)
  local hero = mission.hero()
  local target, aim, warned_at, ducked_at, drum_aim
  local turns_at, rose_at, rolled_at, swapped_at = 0, 0, now(), 0
  local street, tried = drums and hotpatch.generic(Engine.Stage, "FindAll", Game.SceneDrum)(false), {}
  local scoped_at, circled_at
  -- A hand new to a mouse goes with eyes new to the game, slower to find what matters.
  local notice = hand and hand.traits.notice or REACTION
  -- By monster and its life: the least health he has seen it at, and how long he has aimed at it since, so that one he
  -- cannot harm from here shows.
  tally.harmed = tally.harmed or setmetatable({}, { __mode = "k" })
  local ticked = now()
  while can_fight() do
    local passed = now() - ticked
    ticked = now()
    watch(not target)
    -- A sniper's rifle fires as the finger leaves the screen.
    local held = player.gun()
    scoped_at = typeof(Game.SnipeGun):IsInstanceOfType(held) and held.SniperInAiming and (scoped_at or now()) or nil
    if scoped_at and now() > scoped_at + SCOPED then
      release()
      scoped_at = nil
    end
    local drum = street and drum_among_monsters(street, tried)
    -- One who is `taught` knows what a red mark means only once the game has told him, and then heeds every one he sees.
    person.told = person.told or taught and visible("DuckHint/Plate")
    tally.told = taught and person.told
    local gun, warnings, close, blows, aimed = player.gun(), survey(target, heeds, dodges, tally.told)
    local spitting = spits and spits_on_the_way(spits) or 0
    aimed = aimed + spitting
    if target and not is_seen(target) then target = nil end
    if target and close > 0 and range_of(target) > CLOSE + 2 and now() > turns_at + 1 then target = nil end
    if not target then
      target = choose_target(careless)
      if target then aim, turns_at = new_aim(target, hand), now() + between(notice) end
    end

    -- A warning shows a second before the shots. Ducking is no help against what stands at the cover.
    -- A marksman's warning he heeds at once, however lately he rose, and he waits for a spit to land however long it takes.
    warned_at = (warnings > 0 or aimed > 0) and close == 0 and (not taught or tally.told)
      and (warned_at or now() + between(notice) + 0.3) or nil
    if ducked_at and (not warned_at or now() > ducked_at + LONGEST_DUCK and spitting == 0) then
      ducked_at, rose_at = nil, now()
    elseif not careless and not ducked_at and warned_at
        and now() > math.max(warned_at, aimed > 0 and 0 or rose_at + SHORTEST_STAND) then
      ducked_at, tally.ducks = now(), tally.ducks + 1
    end

    local wall = hero.CurrCover and hero.CurrCover.FracturedObject
    local is_pressed = close > 1 or warnings > 0 and (not wall or wall.HpPercent < 0.25)
    local rests = ducked_at or not target or hero.StateMgr.InReload or gun.ClipCount == 0
    -- One who heeds rolls out of a circle as the countdown over its thrower runs out: a circle that follows him until then
    -- would only follow him to the next cover.
    circled_at = heeds and is_circled() and (circled_at or now() + between(CIRCLE_WAIT)) or nil
    local dodging = dodges and blows > 0 and now() > rolled_at + DODGE_PAUSE
      or circled_at and now() > circled_at and now() > rolled_at + CIRCLE_PAUSE
    local harmed = target and tally.harmed[target]
    if target and not (harmed and harmed.life == target.UniqueId and harmed.health <= toughness(target)) then
      harmed = { life = target.UniqueId, health = toughness(target), aimed = 0 }
      tally.harmed[target] = harmed
    end
    local stalled = harmed and harmed.aimed > STALLED
    -- A target beyond the reach of the gun in hand he meets with his other gun, if that one reaches it.
    local other, other_key = other_gun(hero)
    local out_of_reach = target and not careless and now() > math.max(turns_at, swapped_at + 1)
      and not hero.GunMgr.InChangingGun and range_of(target) > reach(gun) and other and range_of(target) <= reach(other)
    if out_of_reach then
      key(other_key)
      swapped_at = now()
    elseif not careless and (is_pressed and now() > rolled_at + 7 or dodging or stalled) then
      local cover = hero.CurrCover
      for _, name in ipairs(random(2) == 1 and { "A", "D" } or { "D", "A" }) do
        if hero.CurrCover == cover and not hero.StateMgr.InCoverMove then key(name) end
      end
      rolled_at, tally.rolls = now(), tally.rolls + (hero.StateMgr.InCoverMove and 1 or 0)
      if stalled then harmed.aimed = 0 end
    elseif target and (#mission.monsters() > 2 or spends and target:IsIntensity(Game.MonsterIntensity.Boss, false))
        and now() > turns_at + 0.6 and visible("UiSkillBtn/Root/Effect") then
      key("Space")
      tally.skills = tally.skills + 1
    elseif drum and not ducked_at and not hero.StateMgr.InReload and gun.ClipCount > 0 then
      if not hand then
        player.steer(drum.Node.Position, GRIP)
      else
        if not drum_aim or drum_aim.drum ~= drum then
          drum_aim = { drum = drum, aim = mouse.aim(hand, function() return drum.Node.Position end) }
        end
        drum_aim.aim()
      end
    elseif rests and not careless then
      duck()
      if not hero.StateMgr.InReload and gun.ClipCount < gun.MaxClipCount / 2 and now() > turns_at then
        key("R")
        tally.reloads = tally.reloads + (gun.ClipCount == 0 and 1 or 0)
      end
    elseif target and now() > turns_at then
      aim()
      if harmed then harmed.aimed = harmed.aimed + passed end
    elseif careless then
      player.hold()
      step()
    else
      step()
    end
  end
  duck()
end

-- What a card is worth to him: firepower as a rule, and health when he is hurt.
local FIREPOWER = {
  [101] = 2, [102] = 2.5, [106] = 1.5, [107] = 1.5, [201] = 3, [203] = 2.5, [301] = 4, [302] = 3, [306] = 4,
  [132] = 1.5, [133] = 1.5, [136] = 1, [137] = 1, [231] = 2, [233] = 2.5, [234] = 1.5, [331] = 3, [332] = 3, [334] = 3,
}
local HEALTH = {
  [108] = 2, [109] = 3, [110] = 2.5, [111] = 3, [205] = 4, [209] = 2, [210] = 3, [303] = 5, [304] = 4, [305] = 3,
  [131] = 1.5, [232] = 2.5,
}

local function best_card()
  local offer, best, highest = Game.Mission.ActiveMission.RougeLikeMgr.Offer, nil, -1
  for i = 0, offer.Count - 1 do
    local id = offer[i].buffId
    local worth = (FIREPOWER[id] or 0) + (HEALTH[id] or 0) * (2.3 - 2 * health()) + random()
    if worth > highest then best, highest = i + 1, worth end
  end
  return ("Item%d/Btn"):format(best)
end

-- A round of nine cards in the endless mode: he marks three of them as they catch his eye, and takes them.
local function mark_three()
  local cards = {}
  for i = 1, 9 do
    if visible(("UIEndlessBuffPanel/Items/Item%d/Btn"):format(i)) then cards[#cards + 1] = i end
  end
  for _ = 1, math.min(3, #cards) do
    pcall(click, ("UIEndlessBuffPanel/Items/Item%d/Btn"):format(table.remove(cards, random(#cards))))
    wait(between(REACTION))
  end
  return pcall(click, "UIEndlessBuffPanel/Buttons/SelectButton")
end

-- Answers the panel that waits between the waves as he would, and whether there was one.
local function answer_panel()
  if picks.is_open("UIRougeLikeBuffPanel") then return pcall(click, best_card()) end
  if picks.is_open("UIEndlessBuffPanel") then return mark_three() end
  if picks.is_open("UILuckyAngel") and health() < 0.7 then return pcall(click, "Buff2/Btn") end
  return picks.answer()
end
person.answer_panel = answer_panel

-- How near each zombie came to the hero before it fell, as `outcome.zombies`: `count`, how many `reached` striking range and
-- their `closest` distances. A zombie counts once it leaves the standing list, since a parked one may come back as another.
local STRIKING = 4
local function watch_zombies(zombies, wave)
  local standing = {}
  for _, monster in ipairs(mission.monsters()) do
    if monster:GetType().Name == "MonsterZombie" and monster.Deploy.calcWaveCount > 0 then
      standing[monster] = true
      zombies.near[monster] = math.min(zombies.near[monster] or math.huge, range_of(monster))
    end
  end
  for monster, closest in pairs(zombies.near) do
    if not standing[monster] then
      zombies.near[monster], zombies.count = nil, zombies.count + 1
      zombies.closest[#zombies.closest + 1] = closest
      wave.zombies = wave.zombies + 1
      if closest < STRIKING then zombies.reached, wave.reached = zombies.reached + 1, wave.reached + 1 end
    end
  end
end

local function median(values)
  if #values == 0 then return 0 end
  local sorted = { table.unpack(values) }
  table.sort(sorted)
  return sorted[(#sorted + 1) // 2]
end

-- The shares of his health that each kind of attacker took, the largest first: "rifleman 33%, runner 5%".
function person.hurts_by_source(hurts)
  local sorted = {}
  for source, share in pairs(hurts) do sorted[#sorted + 1] = { source = source, share = share } end
  -- By name among equal shares, so that the same run prints the same line.
  table.sort(sorted, function(a, b) return a.share > b.share or a.share == b.share and a.source < b.source end)
  for i, hurt in ipairs(sorted) do sorted[i] = ("%s %.0f%%"):format(hurt.source, 100 * hurt.share) end
  return #sorted > 0 and table.concat(sorted, ", ") or "nothing"
end

local function describe(outcome, waves)
  local lowest, columns = 1, {}
  for id, wave in ipairs(waves) do
    lowest = math.min(lowest, wave.lowest)
    local reached = wave.zombies > 0 and (" %d/%d"):format(wave.reached, wave.zombies) or ""
    columns[id] = ("%2.0f(%2.0f)%4.0f%%%4.0f%%%s"):format(wave.seconds, wave.lull, 100 * wave.lowest, 100 * wave.hurt, reached)
  end
  local boss = outcome.boss and ("boss %.0f s, "):format(outcome.boss.seconds) or ""
  local zombies = outcome.zombies
  return ("%s %.0f s, lowest health %2.0f%%, %s%d ducks, %d rolls, %d skills, %d of %d zombies within %d m (closest median %.1f m); seconds (with no target), lowest health, health lost and zombies within reach by wave: %s; health lost to: %s"):format(
    outcome.won and "won in" or mission.hero().InDie and "fell at" or "stopped at", outcome.seconds, 100 * lowest, boss, outcome.ducks, outcome.rolls, outcome.skills,
    zombies.reached, zombies.count, STRIKING, median(zombies.closest), table.concat(columns, " |"),
    person.hurts_by_source(outcome.hurts))
end

local function wave_of(waves, id)
  waves[id] = waves[id] or { seconds = 0, lull = 0, lowest = 1, hurt = 0, hurts = {}, zombies = 0, reached = 0 }
  return waves[id]
end

-- The kind of whatever hurt him, by the model that it wears; a patch of fire counts for the one who left it.
local function source_of(attacker)
  local kind = attacker:GetType().Name
  if kind == "Doodad" and alive(attacker.Creator) then attacker, kind = attacker.Creator, attacker.Creator:GetType().Name end
  if kind == "MonsterBullet" then return "projectiles" end
  if attacker == mission.hero() then return "himself" end
  if not kind:find("^Monster") then return kind end
  if attacker:IsIntensity(Game.MonsterIntensity.Boss, false) then return "the boss" end
  return (attacker.Deploy.model or kind):match("([^/]+)%.prefab$") or kind
end

-- Adds each hit on the hero, as a share of his full health, to `hurts` by its source and to the current wave's `hurt`, until
-- `Game.Character.Hit` is unpatched.
function person.count_hurts(hurts, waves)
  local function counted(character, attacker, ...)
    hotpatch.set(Game.Character, "Hit", nil)
    local _ <close> = setmetatable({}, { __close = function() hotpatch.set(Game.Character, "Hit", counted) end })
    local source = character == mission.hero() and attacker and source_of(attacker)
    local loss = hotpatch.call(Game.Character, "Hit", character, attacker, ...)
    if source and loss > 0 then
      local share, wave = loss / character.AttrMgr:GetFullHp(), wave_of(waves, Game.MissionWaveMgr.CurrentWaveId)
      hurts[source], wave.hurts[source], wave.hurt = (hurts[source] or 0) + share, (wave.hurts[source] or 0) + share, wave.hurt + share
    end
    return loss
  end
  hotpatch.set(Game.Character, "Hit", counted)
end

-- How long the boss stood, from his coming to his fall: `outcome.boss.seconds`.
local function watch_boss(outcome)
  local boss = outcome.boss
  if not boss then
    for _, monster in ipairs(mission.monsters()) do
      if monster:IsIntensity(Game.MonsterIntensity.Boss, false) then boss = { monster = monster, since = now(), seconds = 0 } end
    end
    outcome.boss = boss
  elseif not boss.fallen then
    boss.seconds, boss.fallen = now() - boss.since, not alive(boss.monster) or boss.monster.InDie
  end
end

-- Taps what a guide lights up. One that only points, as at the roll button when a grenade comes, he heeds by that button.
local function heed_guide()
  local shown, target = guide.step(), Game.UIGuide.ShownTarget
  if not (shown and shown.not_force == 1 and target) then return guide.follow() end
  release()
  press(guide.pivot(target))
  step(2)
  release()
  step(2)
  return shown.id
end

-- What keeps a wave going: the gun in his hand, and each monster still standing, where, with its health, whether he can see
-- it and whether bullets harm it.
local function standing()
  local found = {}
  for _, monster in ipairs(mission.monsters()) do
    local at, sighted, seen = monster.Node.Position, pcall(is_seen, monster)
    found[#found + 1] = ("%d %s at (%.1f, %.1f, %.1f), %d of %d hp, %s, %s"):format(monster.Deploy.id, monster.Deploy.entityClass,
      at.X, at.Y, at.Z, monster.AttrMgr:GetCurHp(), monster.AttrMgr:GetFullHp(), sighted and seen and "in sight" or "out of sight",
      monster.ImmuneMgr:Has(Game.EImmuneState.BulletHit) and "proof against bullets" or "open to bullets")
  end
  local wave, gun = Game.MissionWaveMgr.CurrentWave, player.gun()
  return ("%d left by the wave's count, %d objects held over; he holds %s; %s"):format(
    wave:GetCurWaveLeftMonsterCount(), wave.ExtraWaveEndObject.Count,
    gun and ("gun %d (bullet %d)"):format(gun.Deploy.id, gun:GetBulletId()) or "no gun",
    #found > 0 and table.concat(found, "; ") or "no monster standing")
end

-- Plays from wave 1 until he wins or falls. Answers `won`, `seconds`, a `report`, his `ducks`, `rolls`, `skills`, `clicks` and
-- `reloads` of an empty clip, `hurts`: the share of his full health that each kind of attacker took, `zombies`: how near they
-- came, and `waves`: by wave, its `seconds`, `lowest` health, `hurts` and how many of its `zombies` `reached` him.
-- With `{ careless = true }` he takes no cover, and presses the first button on every panel unread. With `{ drums = true }`
-- he blows up the street's drums among monsters. With `{ mouse = true }` he aims by the strokes of a hand on a mouse, which
-- learns as he plays (lib/mouse.lua), and with `{ mouse = "new" }` by a hand new to it; that hand is `outcome.hand`, with its `strokes`, `overshoots` and learnt `gain`. With
-- `{ dodges = true }` he has read the monsters' introductions: he rolls from a blow that he sees coming at his cover, and
-- ducks as a spitter rears back, his target too, until its spit has landed. With
-- `{ heeds = true }` he heeds the warnings of the later chapters' specialists: he rolls out of a grenade's or rocket's circle
-- under him, and ducks from a marksman's aim even while he duels with him. With `{ taught = true }` he knows nothing of
-- red marks until the game's hint tells him to duck under them, and then ducks under every one, his target's too;
-- `outcome.told` says whether he has been told. He remembers it from one mission to the next as `person.told`. His skill
-- he keeps for a crowd, and with `{ spends = true }` he also spends it on a boss that he fights, alone or not. A `look`
-- function is called every frame, and once more before he answers a panel. Whatever a guide lights up, he taps first. A
-- target beyond the reach of the gun in hand he meets with his other gun, if that one reaches it. An
-- `enough` function ends his play early once it answers true.
function person.play_mission(habits)
  local careless, drums, look = habits and habits.careless, habits and habits.drums, habits and habits.look or function() end
  local enough = habits and habits.enough or function() return false end
  local hand = habits and habits.mouse and mouse.hand(habits.mouse ~= true and habits.mouse or nil)
  local waves = {}
  local outcome = {
    seconds = 0, ducks = 0, rolls = 0, skills = 0, clicks = 0, reloads = 0, hurts = {}, waves = waves, hand = hand,
    zombies = { count = 0, reached = 0, closest = {}, near = {} },
  }
  watch_calls(Game.Mission, "OnMissionSuccess", function() outcome.won = true end)
  local spits = habits and habits.dodges and {}
  if spits then watch_spits(spits) end
  person.count_hurts(outcome.hurts, waves)

  local last = now()
  local function watch(is_lull)
    look()
    local id, passed = Game.MissionWaveMgr.CurrentWaveId, now() - last
    local wave = wave_of(waves, id)
    last, outcome.seconds = now(), outcome.seconds + passed
    wave.seconds, wave.lull = wave.seconds + passed, wave.lull + (is_lull and passed or 0)
    wave.lowest = math.min(wave.lowest, health())
    watch_boss(outcome)
    watch_zombies(outcome.zombies, wave)
    if wave.seconds >= LONGEST_WAVE then error(("wave %d does not end: %s"):format(id, standing()), 2) end
  end

  while not outcome.won and not mission.hero().InDie and not enough() do
    if guide.step() then
      wait(between(REACTION))
      if heed_guide() then outcome.clicks = outcome.clicks + 1 end
    elseif can_fight() then
      fight(careless, drums, hand, habits and habits.dodges, habits and habits.heeds, spits, habits and habits.taught,
        habits and habits.spends, outcome, watch)
    elseif Game.GamePause.InPause then
      wait(between(READING))
      look()
      if (careless and picks.answer or answer_panel)() then outcome.clicks = outcome.clicks + 1 end
    else
      step()
    end
    watch()
  end
  outcome.report = describe(outcome, waves)
  return outcome
end

return person
