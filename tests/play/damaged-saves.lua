-- A player record that is damaged, or that reads but is no save, is kept as its error copy, and before the new player's story
-- begins the start screen says so, in the player's language. Small binary records that are not the game's own are set aside
-- and started afresh, never read as a number or an id. Each case damages the records of a first start and starts again.
-- cases: braces empty null garbage truncated simplified traditional small
tutorial = true
local boot = require "boot"

local store = home .. "/localstorage/"
local PLAYER = Game.SaveDataMgr.DataNamePlayer
local planted = home .. "/planted"

local function write_bytes(path, bytes)
  local file <close> = assert(io.open(path, "wb"))
  file:write(bytes)
end

-- Bytes that no writer of the game makes, the same for the same seed.
local function noise(length, seed)
  local bytes, x = {}, seed
  for i = 1, length do
    x = (x * 1103515245 + 12345) % 2147483648
    bytes[i] = string.char(x // 65536 % 256)
  end
  return table.concat(bytes)
end

-- The player's language, as chosen in the first run.
local languages = {
  simplified = Game.LanguageType.SimpleCN,
  traditional = Game.LanguageType.TranditionalCN,
}
local told = {
  [Game.LanguageType.English] = "Your saved game is damaged and cannot be read, so a new game begins.\n"
    .. "A copy of it was kept in the save folder as Err_DATA_PLAYER_06.",
  [Game.LanguageType.SimpleCN] = "你的存档已损坏，无法读取，游戏将从头开始。\n损坏的存档已另存一份副本：存档文件夹中的Err_DATA_PLAYER_06。",
  [Game.LanguageType.TranditionalCN] = "你的存檔已損毀，無法讀取，遊戲將從頭開始。\n損毀的存檔已另存一份副本：存檔資料夾中的Err_DATA_PLAYER_06。",
}
local titles = {
  [Game.LanguageType.English] = "Save damaged",
  [Game.LanguageType.SimpleCN] = "存档损坏",
  [Game.LanguageType.TranditionalCN] = "存檔損毀",
}

local small = {
  online = string.pack("<i4", 415911333), -- a number, but not in the store's container
  today_online = noise(64, 2),
  device_id = noise(40, 3),
}

if run == 1 then
  boot.wait()
  if case == "small" then
    write_bytes(home .. "/device", Game.ApplicationUtility.GetDeviceId())
    Game.LocalStorage.FinishWrites()
    for key, bytes in pairs(small) do write_bytes(store .. key, bytes) end
    kill()
  end
  if languages[case] then Game.SystemDataMgr.CurrentLanguage = languages[case] end
  Game.PlayerDataMgr.DoSaveData()
  local path = store .. PLAYER
  if case == "braces" then
    Game.LocalStorage.Write(PLAYER, "{}")
  elseif case == "empty" then
    Game.LocalStorage.Write(PLAYER, "")
  elseif case == "null" then
    Game.LocalStorage.Write(PLAYER, "null")
  elseif case == "truncated" then
    local whole = read_file(path)
    write_bytes(path, whole:sub(1, #whole // 2))
  else
    write_bytes(path, noise(500, 7))
  end
  write_bytes(planted, read_file(path))
  kill()
end

if case == "small" then
  boot.wait()
  assert(Game.GamePlayer.OnlineTime < 60, "time played starts afresh, not at " .. Game.GamePlayer.OnlineTime)
  assert(Game.GamePlayer.OnlineTimeToday < 60, "time played today starts afresh")
  equal(Game.ApplicationUtility.GetDeviceId(), read_file(home .. "/device"), "the device id, asked of the device again")
  for key, bytes in pairs(small) do
    assert(logged("^The stored " .. key .. " is damaged; its bytes stay in Err_" .. key), key .. " set aside")
    equal(read_file(store .. "Err_" .. key), bytes, "the error copy of " .. key)
  end
  -- Ten seconds of play reach the store as a value of the game's own again.
  wait(25)
  Game.LocalStorage.FinishWrites()
  equal(read_file(store .. "online"):sub(1, 3), "PK\5", "time played, stored anew")
  assert(Game.GamePlayer.OnlineTime >= 20 and Game.GamePlayer.OnlineTime < 60, "time played: " .. Game.GamePlayer.OnlineTime)
  return
end

expect_error("^The player record is damaged and starts anew; its bytes stay in Err_DATA_PLAYER_06")
boot.wait()
local language = Game.SystemDataMgr.CurrentLanguage
equal(language, languages[case] or Game.LanguageType.English, "the player's language")

local lookup = require "lookup"
local function dialog()
  local sure = widget("UIDialog/Panel/Sure")
  return sure and lookup.label(sure.Parent:FindBelow("Text"))
end
local text = wait_until(dialog, 20, "the word about the damaged record")
equal(text, told[language], "what the start screen says")
equal(lookup.label(widget("UIDialog/Panel/Sure").Parent:FindBelow("Title")), titles[language], "its title")
equal(read_file(store .. "Err_" .. PLAYER), read_file(planted), "the error copy")
assert(Game.PlayerDataMgr.Data.IsWhole, "a new record")

-- The start screen does not go on by itself while it waits for the player.
wait(4)
assert(not visible("UIFirstGameGuide") and visible("UIDialog/Panel/Sure"), "the story waits")
shot(case .. ".png")
click("UIDialog/Panel/Sure")
wait_for("UIFirstGameGuide", 20)
equal(Game.PlayerDataMgr.DamagedRecordKept, false, "told once")
