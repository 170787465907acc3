using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Samples;
using Redoubt.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests;

public sealed class CityBarTests : ViewTest
{
    // The bar's captions share one size, so that no page's name reads smaller than the rest in any language.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_caption_of_the_bottom_bar_shows_whole_at_the_bars_size(LanguageType language)
    {
        SystemDataMgr.CurrentLanguage = language;
        var view = ViewSample.All.Single(sample => sample.Name == "UiMainCityView-Arrived").Open(Host)!;
        Host.Run(0.3f);

        var captions = view.Node.Require<UiMainCityViewBind>().BtnList.Select(button => button.Text).ToList();
        var sizes = captions.Select(caption => $"{caption.Text} {ShownSize(caption):0}").ToList();
        Assert.Equal(5, captions.Count);
        Assert.All(sizes, size => Assert.EndsWith(" 27", size));
        XUI_Manager.Close(view);
    }

    // The arrow that calls the player back to the battle page stood above the bar, over the training page's hint at its foot.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_battle_buttons_arrow_covers_no_text_of_another_page(LanguageType language)
    {
        SystemDataMgr.CurrentLanguage = language;
        var view = (UiMainCityView)ViewSample.All.Single(sample => sample.Name == "UiMainCityView-Arrived").Open(Host)!;
        Host.Run(0.3f);
        var bind = view.Node.Require<UiMainCityViewBind>();
        var arrow = view.BtnFight.RedDotArrow!;
        arrow.Active = true;
        var pointer = ScreenRects.OnScreen(arrow);

        var covered = new List<string>();
        foreach (var page in bind.TabList.Where((_, tab) => tab != (int)EMainCityTab.Fight))
        {
            // The pages stand side by side: each text is taken where it stands when its page is the one on screen.
            var shift = new Vector2(ScreenRects.OnScreen(page).X - ScreenRects.OnScreen(bind.TabList[(int)EMainCityTab.Fight]).X, 0);
            foreach (var text in page.GetAllBelow<XUI_Text>().Where(text => text.Node.ActiveInScene && text.Text.Trim() != ""))
            {
                var letters = ScreenRects.LettersOnScreen(text);
                if (new Rect(letters.X - shift.X, letters.Y, letters.Width, letters.Height).Overlaps(pointer))
                    covered.Add($"\"{text.Text}\" at {letters} under the arrow at {pointer}");
            }
        }

        Assert.True(covered.Count == 0, string.Join('\n', covered));
        XUI_Manager.Close(view);
    }

    // The new player's gift counts down under its round button, the last of the row over the endless card: the count stood on
    // the card's edge, and "Clock out of sync" ran off the screen.
    [Theory]
    [InlineData("23h 59m")]
    [InlineData("Clock out of sync")]
    public void The_gifts_count_down_stays_on_screen_clear_of_the_endless_card(string left)
    {
        SystemDataMgr.CurrentLanguage = LanguageType.English;
        var view = (UiMainCityView)ViewSample.All.Single(sample => sample.Name == "UiMainCityView-Arrived").Open(Host)!;
        Host.Run(0.3f);
        var page = view.FightView!;
        var gift = page.Node.FindBelow("NoviceGiftBtn")!;
        gift.Active = true;
        // The button writes its own count each frame: it rests while the test writes one.
        var button = gift.Require<UiNoviceGiftBtn>();
        button.Enabled = false;
        var label = button.LeftTime;
        label.Node.Active = true;
        label.Text = left;
        Host.Run(0.1f);

        var (letters, card, screen) = (ScreenRects.LettersOnScreen(label), ScreenRects.OnScreen(page.EndlessItem.Node),
            ScreenRects.OnScreen(view.Node));
        Assert.False(letters.Overlaps(card), $"\"{left}\" at {letters} stands on the endless card at {card}");
        Assert.True(letters.X >= screen.X && letters.Max.X <= screen.Max.X, $"\"{left}\" at {letters} runs off the screen {screen}");
        Assert.True(letters.Height >= 16, $"\"{left}\" shrank to {letters.Height}");
        XUI_Manager.Close(view);
    }

    // While coins fly onto the currency bar its figures stand still: the landing, or ten seconds at most, shows the new ones.
    [Theory]
    [InlineData("gold", true)]
    [InlineData("gold", false)]
    [InlineData("diamonds", true)]
    [InlineData("stamina", true)]
    public void A_frozen_currency_bar_holds_its_figures_until_the_coins_land(string currency, bool land)
    {
        var (gold, money, power) = (PlayerDataMgr.Gold, PlayerDataMgr.Money, PowerDataMgr.Power);
        (PlayerDataMgr.Gold, PlayerDataMgr.Money, PowerDataMgr.Power) = (120, 30, 3);
        try
        {
            XUI_Manager.Show<UiGoldPower>();
            var bind = Host.Arrived<UiGoldPower>(0.3f).Node.Require<UiGoldPowerBind>();
            var shown = currency switch { "gold" => bind.Gold, "diamonds" => bind.Money, _ => bind.Power };
            var (before, after) = currency switch
            {
                "gold" => ("120", "650"),
                "diamonds" => ("30", "75"),
                _ => ($"3/{PowerDataMgr.MaxPower}", $"8/{PowerDataMgr.MaxPower}"),
            };
            Host.Run(0.3f);
            Assert.Equal(before, shown.text);

            UiGoldPower.PauseChange = true;
            (PlayerDataMgr.Gold, PlayerDataMgr.Money, PowerDataMgr.Power) = (650, 75, 8);
            Host.Run(0.5f);
            Assert.Equal(before, shown.text);

            if (land)
                UiGoldPower.PauseChange = false;
            else
                Host.Run(10);
            Host.Run(0.2f);
            Assert.Equal(after, shown.text);
        }
        finally
        {
            (PlayerDataMgr.Gold, PlayerDataMgr.Money, PowerDataMgr.Power) = (gold, money, power);
        }
    }

    // The gain tips rose from above the pills, grew 1.7 times and rose again, over the head's name plate and the player's name.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_bars_gain_tips_rise_clear_of_the_name_plate_and_of_every_figure(LanguageType language)
    {
        SystemDataMgr.CurrentLanguage = language;
        XUI_Manager.Show<UiMainCityHead>();
        var head = Host.Arrived<UiMainCityHead>(0.3f);
        XUI_Manager.Show<UiGoldPower>();
        var bar = Host.Arrived<UiGoldPower>(0.3f);
        Host.Run(0.3f);
        var bind = bar.Node.Require<UiGoldPowerBind>();
        var plate = OnScreen(head.Node.FindBelow("Plate")!);
        var texts = head.Node.GetAllBelow<XUI_Text>().Concat(bar.Node.GetAllBelow<XUI_Text>()).ToList();
        XUI_Text[] tips = [bind.GoldAddText, bind.MoneyAddText, bind.PowerAddText];

        // A large gain shows shortened, as "+123K".
        UiGoldPower.DoGoldTipsUpAnimation(100);
        UiGoldPower.DoMoneyTipsUpAnimation(123_456);
        UiGoldPower.DoPowerTipsUpAnimation(5);
        var resting = LettersOnScreen(bind.GoldAddText).Height;
        var (tallest, faults) = (0f, new List<string>());
        for (var time = 0f; time <= 2.2f; time += 0.05f)
        {
            foreach (var tip in tips.Where(tip => tip.Node.ActiveInScene))
            {
                var letters = LettersOnScreen(tip);
                tallest = tip == bind.GoldAddText ? Math.Max(tallest, letters.Height) : tallest;
                if (letters.Overlaps(plate))
                    faults.Add($"{time:0.00} s: \"{tip.Text}\" at {letters} lies on the name plate at {plate}");
                foreach (var text in texts.Where(text => text != tip && text.Node.ActiveInScene && text.Letters.Length > 0))
                {
                    var other = LettersOnScreen(text);
                    if (letters.Overlaps(other))
                        faults.Add($"{time:0.00} s: \"{tip.Text}\" at {letters} lies over \"{text.Text}\" at {other}");
                }
            }

            Host.Run(0.05f);
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
        // The pop to 1.7 times the size was among the moments looked at, and every tip has gone.
        Assert.InRange(tallest / resting, 1.65f, 1.75f);
        Assert.All(tips, tip => Assert.False(tip.Node.ActiveInScene, $"\"{tip.Text}\" still shows"));
    }

    private static float ShownSize(XUI_Text caption) =>
        caption.Letters.ToArray().Where(letter => letter.Rune.Value != ' ').Min(letter =>
            letter.Box.Height) * ScreenRects.ScreenScale(caption.Rect);
}
