-- No screen changes the language, so it is set here: to chosen_language (--lang), or on a first start to the system's.
-- This is served with game.lua. Where that is not served, the desktop runs this part by itself.
local function language_for(tag)
  if tag:find("^zh%-TW") or tag:find("^zh%-HK") or tag:find("^zh%-Hant") then return Game.LanguageType.TranditionalCN end
  return tag:find("^zh") and Game.LanguageType.SimpleCN or Game.LanguageType.English
end

-- Settings that are missing or damaged start anew in the system's language too, though the player's record remains.
local is_first_start = not Game.LocalStorage.Contains(Game.SaveDataMgr.DataNamePlayer)
local settings_lost = Game.LocalStorage.Read(Game.SaveDataMgr.DataNameSystem, typeof(Game.SystemData)) == nil
local tag = chosen_language or (is_first_start or settings_lost) and Engine.Host.Current.Language
if tag then
  Game.SystemDataMgr.CurrentLanguage = language_for(tag)
  Game.SystemDataMgr.SaveSystemData()
end
