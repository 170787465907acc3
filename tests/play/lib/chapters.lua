-- Opening later chapters on a new save: the chapters before are passed in haste, their waves cleared by hand and their panels
-- passed over, and the player is left in the city with every panel back as it was.
local mission, ending, city = require "mission", require "ending", require "city"
local chapters = {}

function chapters.open(id)
  mission.skip_panels()
  mission.enter()
  for chapter = 1, id - 1 do
    if chapter > 1 then city.enter(chapter) end
    local waves = Game.Mission.ActiveMission.MissionDeploy.WaveCount
    mission.jump(waves)
    ending.clear_waves(waves)
    wait_for("BtnBack", 30)
    wait(1)
    click("BtnBack")
    city.wait(40)
    -- A chapter may bring a new hero, who is shown on the way back.
    wait(1.5)
    if visible("UiHeroGot/Panel/Ok") then
      click("UiHeroGot/Panel/Ok")
      wait_until(function() return not visible("UiHeroGot") end, 5, "the new hero's popup to close")
    end
  end
  for _, panel in ipairs { Game.MissionSelectBuffEvent, Game.MissionLuckyStoryEvent } do hotpatch.set(panel, "DoEvent", nil) end
  hotpatch.set(Game.LuckyAdMgr, "BShowAdEvent", nil)
end

return chapters
