-- A resource update downloads, overrides a packaged table, refuses what is unsafe or damaged, and goes once it is unlisted.
-- cases: lifecycle escape damaged unserved unmovable
local boot = require "boot"
local name = "tables_system_sensitiveWord_tab.assetbundle"
local served, installed = home .. "/server/update/" .. name, home .. "/update/" .. name
local table_text = "\239\187\191id\tword\r\n1\tzzyzx\r\n"

local function overridden()
  return Game.ResourcesDatabase.GetResourceText("tables/system/sensitiveWord.tab"):find("zzyzx") ~= nil
end

if run == 2 then
  os.remove(served)
  boot.wait()
  assert(not read_file(installed) and not overridden(), "the unlisted file is still in force")
  return
end

write_file(served, table_text)
if case == "escape" then
  expect_error("outside the update folder")
  write_file(home .. "/victim", "precious")
  spoil("update/manifest.json", '{"fromver":0,"files":[{"name":"../victim","md5":"0","size":1,"ver":9}]}')
  equal(boot.dialog(), Game.G.R("获取资源列表失败,请重试"))
  equal(read_file(home .. "/victim"), "precious")
  spoil("update/manifest.json", nil)
  boot.confirm()
elseif case == "unserved" then
  expect_error("rubbish|size not match")
  for _, file in ipairs { "manifest.json", name } do
    for _, fault in ipairs { "absent", "silent", "500", "rubbish" } do
      local before = requests("update/" .. file)
      spoil("update/" .. file, fault)
      if boot.asks() then boot.confirm() end
      wait_until(function() return requests("update/" .. file) > before end, 10, file .. " to be asked for")
      local shown = boot.dialog()
      assert(shown:find(file == name and name or Game.G.R("获取资源列表失败,请重试"), 1, true), file .. " " .. fault .. " brings the wrong dialog")
      assert(not read_file(installed), file .. " " .. fault .. " installed something")
    end
    spoil("update/" .. file, nil)
  end
  boot.confirm()
elseif case == "unmovable" then
  -- A folder where the file belongs keeps the download from being put in place.
  expect_error("移动文件失败")
  write_file(installed .. "/in the way", "")
  local shown = boot.dialog()
  assert(shown:find(name, 1, true), "the dialog does not name the file: " .. shown)
  assert(not boot.is_up(), "the start-up went on without the file")
  wait_until(function() return not read_file(installed .. "/in the way") end, 10, "the stale file to go")
  assert(os.remove(installed), "the obstacle stays")
  boot.confirm()
elseif case == "damaged" then
  expect_error("md5 not match")
  spoil("update/" .. name, "tampered")
  assert(boot.dialog():find(name, 1, true), "the dialog does not name the file")
  equal(requests("update/" .. name), 3, "attempts before asking")
  assert(not read_file(installed), "the damaged file was installed")
  spoil("update/" .. name, nil)
  boot.confirm()
end

boot.wait()
equal(read_file(installed), table_text)
assert(overridden(), "the packaged table is still in force")
if case == "lifecycle" then restart() end
