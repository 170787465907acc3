-- The mailbox in the city, by pointer clicks: the welcome mail's red dot, its attachment taken once while the currency bar
-- waits, and the gold landing on the bar with a rising "+500".
local city, lookup = require "city", require "lookup"

city.after_first_win()

local text = lookup.text
local function welcome() return Game.MailDataMgr.Data.mail:Find(function(mail) return mail.id == 1 end) end

wait_for("MailBtn/RedDot", 5)
shot("mail-button.png")
local shown_gold, gold = text("GoldPill/Gold"), Game.PlayerDataMgr.Gold
click("MailBtn")
wait_for("Mail1/RedDot", 5)
wait(0.5)
click("Mail1/Btn")
wait_for("GetAttachmentBtn", 5)
wait(0.5)
click("GetAttachmentBtn")
wait_for("GotAttachmentBtn", 5)
equal(Game.PlayerDataMgr.Gold, gold + 500, "the gold held")
equal(welcome().isGot, true, "the attachment taken")
equal(Game.UiGoldPower.PauseChange, true, "the currency bar waits")
equal(text("GoldPill/Gold"), shown_gold, "the gold shown while the coins are on their way")
shot("mail-taken.png")

wait_for("Buttons/Btn", 5)
wait(0.5)
click("Buttons/Btn")
wait_until(function() return visible("GoldPill/GoldAddText") and text("GoldPill/GoldAddText") == "+500" end, 10, "the rising +500")
shot("mail-landing.png")
wait_until(function() return not Game.UiGoldPower.PauseChange end, 10, "the bar to take the new gold")
wait(2)
equal(text("GoldPill/Gold"), Game.XUI_Utility.TransNumTo_K_M(Game.PlayerDataMgr.Gold), "the gold shown at last")

-- Taken once: its button is spent, and taking everything finds nothing more in it.
assert(not visible("GetAttachmentBtn"), "the claim button is gone")
lookup.view(Game.UIMailView):GetAllAttachment()
equal(Game.PlayerDataMgr.Gold, gold + 500, "the gold after taking everything")
