-- Every link of the panel after a lost run leads to its page of the city, or, while that page is locked, shows why.
local mission, ending, city, lookup = require "mission", require "ending", require "city", require "lookup"

local PAGES = { HeroView = 0, Train = 1, EquipView = 3, Shop1 = 4, Shop3 = 4 }
local FEATURES = { HeroView = "Hero", Train = "Train", EquipView = "Equip", Shop1 = "Shop", Shop3 = "Shop" }

local function the_city() return lookup.view(Game.UiMainCityView) end
local function toast()
  return lookup.is_open(Game.UiPanelTips) and visible("UiPanelTips/Card/Txt") and lookup.text("UiPanelTips/Card/Txt")
end

local function rows()
  local all, walk = {}, hotpatch.generic(Game.TableMgr, "GetRows", Game.MissionEndLinkDeploy)():GetEnumerator()
  while walk:MoveNext() do all[#all + 1] = walk.Current end
  return all
end

city.after_first_win()

for _, row in ipairs(rows()) do
  local name = tostring(row.JumpTo):match("^%w+")
  local page = PAGES[name]
  assert(page, "a link to a page that this scenario does not know: " .. name)
  the_city():SwitchToTab(2)
  wait(1)
  Game.LockDataMgr.GoToView(row.JumpTo)
  wait(1)
  if the_city():IsTabOpen(page) then
    equal(the_city().CurTabIdx, page, "the page of the link " .. name)
  else
    equal(the_city().CurTabIdx, 2, "the page after the locked link " .. name)
    equal(toast(), Game.OperateDeploy.Of(Game.ESystemType[FEATURES[name]]).Tips, "the tip of the locked link " .. name)
    press(360, 640)
    release()
  end
end

-- The panel itself lists only the open pages, and its first link leads there from a lost run.
the_city():SwitchToTab(2)
wait(1)
city.enter(2)
-- A run lost in its first wave goes straight back; one that passed a wave shows its panels.
mission.jump(3)
wait(2)
ending.lose()
click("BtnBack")
wait_for("BtnClose", 10)
wait(0.5)
local first = nil
for _, row in ipairs(rows()) do
  if not first and Game.UIMissionEndLink.CheckTabOpen(row.JumpTo) then first = row end
end
if first then
  click("Grid/ItemTemplate/Btn")
  local page = PAGES[tostring(first.JumpTo):match("^%w+")]
  wait_until(function()
    local view = the_city()
    return view and view.InOpen and view.CurTabIdx == page and Game.Mission.ActiveMission == nil
  end, 40, "the city on the page of the panel's first link")
  wait(1)
  shot("link.png")
  equal(the_city().CurTabIdx, page, "the page of the panel's first link")
else
  click("BtnClose")
  city.wait(40)
end
