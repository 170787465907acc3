-- From the first win of mission 1, by clicks alone: compose the carbine on the equipment page, wear it, and meet its attack in
-- the pause menu of the next mission; wear and take off a helmet, whose emptied slot then opens nothing.
-- options: --lang zh-CN
local mission, city, lookup = require "mission", require "city", require "lookup"

local CARBINE, CARBINE_DEBRIS, HELMET, HELMET_DEBRIS = 1016, 21016, 5001, 5101

local function worn_entry(slot)
  local data = Game.EquipDataMgr.Data.EquipData
  if not data:ContainsKey(slot) then return nil end
  return data[slot]
end

local function worn(slot)
  local entry = worn_entry(slot)
  return entry and entry.ItemData and entry.ItemData.ItemId or 0
end

local function open_info_of(name)
  click(name)
  wait_for("UiEquipInfo", 5)
  wait(0.5)
end

-- The attack that the open equipment popup's stat line shows.
local function shown_atk()
  local text = lookup.view(Game.UiEquipInfo).Bind.Atk.Text
  return tonumber(text:match("^[^+]*%+(%d+)")), text
end

local tips = {}
watch_calls(Game.UiNumberTips, "ShowInfo", function(text) tips[#tips + 1] = text end)

city.after_first_win()

click("BtnEquip")
wait_for("Debris" .. CARBINE_DEBRIS, 5)
wait(0.5)
local before = Game.FightNumberMgr.TotalAtk
open_info_of("Gun")
local rifle = shown_atk()
equal(rifle, worn_entry(Game.EEquipSlot.Weapon1).ItemData:GetTotalAtk(), "the rifle's stat line")
click("CloseBtn")
wait(0.5)
open_info_of("Debris" .. CARBINE_DEBRIS)
click("ComposeBtn")
wait_until(function() return Game.EquipDataMgr.HasEquip(CARBINE) end, 5, "the composed carbine")
wait(0.8)
shot("composed.png")
local tip = lookup.view(Game.UiEquipInfo)
equal(tip.Shown.ItemData.ItemId, CARBINE, "the piece that the page opens")
equal(Game.ItemMgr.GetItemCount(CARBINE_DEBRIS), 0, "the debris left")
equal(tips[#tips], "<color=#3FDA3F>合成成功!</color>", "the tip over the composed piece")
local carbine, line = shown_atk()
print("stat lines", line)
click("EquipBtn")
wait(1)
equal(worn(Game.EEquipSlot.Weapon1), CARBINE, "the gun worn")
equal(Game.FightNumberMgr.TotalAtk, before + carbine - rifle, "the page's attack")

-- A helmet is composed, worn and taken off again; its slot then shows the placeholder and opens nothing. Its debris lie further
-- down the bag, which a drag brings up.
press(360, 200)
for _ = 1, 5 do move(0, 24) step(1) end
release()
wait(1)
open_info_of("Debris" .. HELMET_DEBRIS)
click("ComposeBtn")
wait_until(function() return Game.EquipDataMgr.HasEquip(HELMET) end, 5, "the composed helmet")
wait(0.8)
click("EquipBtn")
wait(1)
equal(worn(Game.EEquipSlot.Helmet), HELMET, "the helmet worn")
open_info_of("Helmet")
click("TakeOffBtn")
wait(1)
equal(worn(Game.EEquipSlot.Helmet), 0, "the helmet taken off")
click("Helmet")
wait(1)
assert(not visible("UiEquipInfo"), "the emptied slot opened a piece")
shot("page.png")

-- Training's first track, unlocked with a point of the first win, adds its attack too.
click("BtnTrain")
wait_for("Track1", 5)
wait(0.5)
click("Track1/clickBtn")
wait(0.3)
click("itemInfo/Btn")
wait(0.5)
equal(Game.TrainDataMgr.GetCurLevel(1), 1, "the level of the first track")
shot("training.png")
local trained = Game.TrainDataMgr.GetAllAtk()

click("BtnFight")
wait(1)
city.enter(2)
key("Escape")
wait_for("GameSetting", 5)
wait(0.5)
shot("pause.png")
local hero = mission.hero()
local text = lookup.text("Atk")
print("pause menu", text, "before", before, "rifle", rifle, "carbine", carbine, "training", trained)
equal(hero:GetAtkSource(), before - rifle + carbine + trained, "the attack that the stat lines add up to")
equal(tonumber(text:match(">(%d+)<")), before - rifle + carbine + trained, "the attack in the pause menu: " .. text)
