-- Settings that are damaged, or gone, start anew in the system's language (English here), not in the game's default, while
-- the player's record stays as it was.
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
else
  equal(Game.SystemDataMgr.CurrentLanguage, Game.LanguageType.English, "language after lost settings")
  equal(Game.PlayerDataMgr.Gold, 4321, "gold kept")
end
