-- The patch script that the local server serves. It only wires finished pieces together: no game rule lives here.
-- language.lua is appended to it.

-- Left to itself, the game never opens the main city: every way back from a run leads into mission 1 again. Here a run
-- ends in the city, and so does the start of a player, unless the game begins with the first battle's teaching.
hotpatch.set(Game.GamePlayer, "EnterMainCity", function(completed)
  Game.SaveDataMgr.UploadErrors()
  Game.SaveDataMgr.TryUploadData()
  if not Game.GuideMgr.TryEnterFirstBattle() then Game.SceneLoader.EnterMainCity(completed) end
end)

-- Left to itself, a mission restarts at once on death and shows nothing of its settlement.
-- An extra life, of a buff or a passive, raises the hero where he fell before any panel comes up.
hotpatch.set(Game.Mission, "OnLocalCharacterDie", function(mission, damage_type)
  local hero = Game.GamePlayer.ActiveCharacter
  if hero.Trigger:OnCheckResurgence() then
    mission:StartRoutine(mission:DoRebornInLocal(hero, true))
    return
  end
  hero.RealDead = true -- starts the death camera
  Game.UiMissionDead.Show(Game.UiMissionDead.ReasonOf(damage_type), nil)
end)

hotpatch.set(Game.Mission, "ShowMissionEndUI", function(mission, result)
  Game.GameEventCenter.Send("ShowMissionEndUI", nil)
  Game.UIMissionEnd.ShowInfo(mission.MissionDeploy, result, nil)
end)

-- The HUD leaves out the buff bar and the grenade warning.
hotpatch.hotfix_after(Game.Mission, "AddEventListener", function()
  for _, view in ipairs { Game.UiMissionBuff, Game.UIBattleTips } do hotpatch.generic(Game.XUI_Manager, "ImmediatelyShow", view)() end
end)

-- The bar of the hero's cover. The end of a wave takes it away, so one that he keeps gets it back at the next wave.
local function show_cover_bar(cover)
  if cover and cover.LowHudPos then
    Game.UISceneObjectHud.CreateHud(function(hud) hud:Bind(cover, cover.LowHudPos) end)
  end
end

hotpatch.set(Game.SceneCover, "ShowHUD", show_cover_bar)
hotpatch.hotfix_after(Game.Character, "OnWaveStart", function(hero) show_cover_bar(hero.CurrCover) end)
