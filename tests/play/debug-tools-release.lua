-- A release build shows none of the developer's tools and none of them answers: not the battle's debug bar, keys or
-- overlays in a debug mission, not the pickers, and not the city's cheat button, panel or keys.
local mission, city, lookup = require "mission", require "city", require "lookup"

local instance, find = lookup.view, lookup.first
local function labels() return Engine.ScreenLabels.Shown.Count end

local function none_open(what)
  for _, class in ipairs { Game.UiGunTestView, Game.UiSkillTestView, Game.UiBuffTestView, Game.UiWaveTestView,
                           Game.UiMissionTestView, Game.UiMonsterTestView, Game.UiMainCityDebug } do
    local view = instance(class)
    assert(not (view and view.InOpen), what .. ": a developer's view is open")
  end
  assert(not Game.UiMonsterTestView.Instance, what .. ": the monster picker exists")
  equal(labels(), 0, what .. ": screen labels")
end

local function try_every_opener()
  Game.UiGunTestView.Show()
  Game.UiSkillTestView.Show()
  Game.UiBuffTestView.Show()
  Game.UiWaveTestView.Show()
  Game.UiMissionTestView.Show(false)
  Game.UiMonsterTestView.Show()
  Game.UiMainCityDebug.Show()
  wait(1)
end

mission.enter()
for _, name in ipairs { "BtnGun", "BtnBuff", "BtnWave", "BtnDiff", "ReloadTable" } do
  assert(not visible(name), "a release build shows the debug button " .. name)
end

Game.SceneLoader.EnterMission(901, false, false)
mission.wait_for_fight(1)
assert(find(Game.PcOperator), "the debug mission should still walk by keys")
assert(not find(Game.DebugMain), "a release build's debug mission carries the debug component")
local hero = mission.hero()
local hp, standing = hero.AttrMgr:GetCurHp(), #mission.monsters()
for _, letter in ipairs { "B", "F", "Z", "V", "G", "K", "X", "C" } do key(letter) end
wait(0.5)
assert(not hero.BuffMgr:HasBuffId(1), "B made the hero invincible")
equal(Engine.Clock.Scale, 1, "the time scale after G")
assert(#mission.monsters() >= standing, "K killed the monsters")
equal(hero.AttrMgr:GetCurHp(), hp, "the hero's hit points")
try_every_opener()
none_open("in the debug mission")

Game.GamePlayer.EnterMainCity(nil)
city.wait(60)
city.decline_resume()
assert(not visible("BtnDebug") and not visible("TableDebug"), "a release build's head bar shows the developer's buttons")
local flown = 0
hotpatch.set(Game.LockDataMgr, "FlyOpenAnimation", function() flown = flown + 1 end)
for _, letter in ipairs { "Z", "Q", "W", "E", "R", "T", "Y", "I", "O", "A" } do key(letter) end
wait(0.5)
equal(flown, 0, "fly-ins that the city's keys started")
assert(not instance(Game.UISkillAnimation) or not instance(Game.UISkillAnimation).InOpen, "Q showed the skill banner")
try_every_opener()
none_open("in the city")
shot("release-city.png")
