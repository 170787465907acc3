-- No screen changes the language, so it is set here: to chosen_language (--lang: en, zh-CN or zh-TW), or on a first start to
-- the system's. This is served with game.lua. Where that is not served, the desktop runs this part by itself. Settings that are
-- missing or damaged need nothing here: the game gives whatever it cannot read of them the system's language itself.
local chosen = {
  ["en"] = Game.LanguageType.English,
  ["zh-CN"] = Game.LanguageType.SimpleCN,
  ["zh-TW"] = Game.LanguageType.TranditionalCN,
}

local is_first_start = not Game.LocalStorage.Contains(Game.SaveDataMgr.DataNamePlayer)
local language = chosen_language and chosen[chosen_language]
  or is_first_start and Game.SystemDataMgr.GetDefaultSystemLang()
if language then
  Game.SystemDataMgr.CurrentLanguage = language
  Game.SystemDataMgr.SaveSystemData()
end
