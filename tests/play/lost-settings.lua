-- Settings that are damaged, or gone, start anew in the system's language (English here), not in the game's default, while
-- the player's record stays as it was. Settings with one damaged member keep the others.
local boot = require "boot"

local function settings_file() return Game.LocalStorage.GetKeyPath(Game.SaveDataMgr.DataNameSystem) end

boot.wait()
if run == 1 then
  equal(Game.SystemDataMgr.CurrentLanguage, Game.LanguageType.English, "language of a first start")
  Game.PlayerDataMgr.Gold = 4321
  Game.SaveDataMgr.SaveDirtyRecords()
  Game.SystemDataMgr.CurrentLanguage = Game.LanguageType.TranditionalCN
  restart()
elseif run == 2 then
  equal(Game.SystemDataMgr.CurrentLanguage, Game.LanguageType.TranditionalCN, "language chosen before")
  local file <close> = assert(io.open(settings_file(), "r+b"))
  file:seek("set", 12)
  file:write("\255\0\255\0\255\0\255\0")
  file:close()
  kill()
elseif run == 3 then
  expect_error("The settings are damaged")
  equal(Game.SystemDataMgr.CurrentLanguage, Game.LanguageType.English, "language after damaged settings")
  equal(Game.PlayerDataMgr.Gold, 4321, "gold kept")
  Game.SystemDataMgr.CurrentLanguage = Game.LanguageType.SimpleCN
  os.remove(settings_file())
  kill()
elseif run == 4 then
  equal(Game.SystemDataMgr.CurrentLanguage, Game.LanguageType.English, "language after lost settings")
  equal(Game.PlayerDataMgr.Gold, 4321, "gold kept")
  -- One member of the wrong type, as a hand or another version may leave it: the rest stays as the player set it.
  Game.SystemDataMgr.CurrentLanguage = Game.LanguageType.TranditionalCN
  Game.SystemDataMgr.Data.SettingData.MusicVolume = 0.25
  Game.SystemDataMgr.Data.SettingData.Shake = false
  Game.SystemDataMgr.SaveSystemData()
  local text = Engine.Json.Write(Game.SystemDataMgr.Data)
  local damaged = text:gsub('"Shake":false', '"Shake":"off"')
  assert(damaged ~= text, "the settings hold Shake")
  Game.LocalStorage.Write(Game.SaveDataMgr.DataNameSystem, damaged)
  kill()
else
  expect_error([[^The settings are damaged; what could be read is kept\. These take the values of new settings: SettingData\.Shake\.$]])
  local settings = Game.SystemDataMgr.Data.SettingData
  equal(settings.CurrentLanguage, Game.LanguageType.TranditionalCN, "language kept beside a damaged member")
  equal(settings.MusicVolume, 0.25, "music volume kept")
  equal(settings.Shake, true, "the damaged member, as in new settings")
  equal(Game.PlayerDataMgr.Gold, 4321, "gold kept")
end
