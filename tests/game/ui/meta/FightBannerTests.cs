using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Samples;
using Redoubt.Storage;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;
using static Redoubt.Tests.ScreenRects;

namespace Redoubt.Tests;

public sealed class FightBannerTests : PlayerViewTest
{
    // From its opening to its end: it closes by itself after about 2.5 s.
    private const float Watched = 3.2f;
    private const float Step = 1 / 30f;

    // The banner of a new combat power covered the popup's header (the hero's name, "Level 7/20") for its whole life, and its
    // change stood over the page of heroes' power figure. It opens after every level-up, purchase, training and change of
    // gear: over the city's pages and over the popups that make those changes, where it must hide no word.
    [Theory]
    [MemberData(nameof(ScreenShapes.LanguagesAndWindows), MemberType = typeof(ScreenShapes))]
    public void The_banner_and_its_change_lie_over_no_word_of_the_screens_that_change_combat_power(
        LanguageType language, int width, int height)
    {
        SystemDataMgr.CurrentLanguage = language;
        Fit(new Vector2(width, height));
        try
        {
            // The pages and the head's buttons of a player some chapters in.
            ESystemType[] open = [ESystemType.Hero, ESystemType.Train, ESystemType.Equip, ESystemType.SecondGun, ESystemType.Box,
                ESystemType.Mail, ESystemType.RankChapter, ESystemType.RankEndless];
            foreach (var type in open)
                LockDataMgr.Data.LockInfo[(int)type] = true;
            var city = (UiMainCityView)ViewSample.All.Single(sample => sample.Name == "UiMainCityView-Arrived").Open(Host)!;
            Host.Run(0.5f);
            var faults = new List<string>();
            foreach (var (screen, change) in Screens(city))
                faults.AddRange(Watch(screen, change));

            Assert.True(faults.Count == 0, string.Join('\n', faults.Take(40)));
        }
        finally
        {
            ViewSample.ClearScreen(Host);
            Fit(new Vector2(720, 1280));
        }
    }

    // A page's own change, such as a piece of gear put on: the power worked out again differs from the stored one.
    private static void LowerThePower()
    {
        FightNumberMgr.CurrFightNumber -= 125;
        FightNumberMgr.OnPropsChannged(null);
    }

    // Each screen where combat power changes, with what the player does there to change it.
    private IEnumerable<(string Screen, Action Change)> Screens(UiMainCityView city)
    {
        (PlayerDataMgr.Data.Gold, PlayerDataMgr.Data.Money, PlayerDataMgr.Data.TrainPoint) = (1_000_000, 5_000, 50);
        EquipDataMgr.Data.BagMaterialData[9001] = 400;

        foreach (var tab in (EMainCityTab[])[EMainCityTab.Fight, EMainCityTab.Hero, EMainCityTab.Train, EMainCityTab.Equip])
        {
            city.SwitchToTab((int)tab);
            Host.Run(0.6f);
            yield return ($"the {tab} page", LowerThePower);
        }

        city.SwitchToTab((int)EMainCityTab.Train);
        Host.Run(0.6f);
        var train = XUI_Manager.GetInstance<UiTrainView>()!;
        var first = train.Groups[0].items[0];
        first.ClickAction?.Invoke(first);
        Host.Run(0.5f);
        yield return ("the training page's chosen track", () => train.Bind.Btn.Clicked.Raise());

        city.SwitchToTab((int)EMainCityTab.Hero);
        Host.Run(0.6f);
        UiHeroLevelUp.Show(1, null);
        var levelUp = Arrived<UiHeroLevelUp>();
        yield return ("the hero's level-up", () => levelUp.Bind.LevelUpBtn.Clicked.Raise());
        XUI_Manager.Close(levelUp);
        Host.Run(0.5f);

        var hero = XUI_Manager.GetInstance<UiHeroView>()!;
        var gunner = hero.Cards.Single(card => card.HeroInfo?.HeroId == 2);
        gunner.Btn.Clicked.Raise();
        Host.Run(0.5f);
        yield return ("a hero's purchase", () => hero.Bind.BtnUnlock.Clicked.Raise());
        XUI_Manager.Close(Arrived<UiHeroGot>());
        Assert.True(Host.RunUntil(() => !UiHeroGot.IsComing, seconds: 5), "the new hero's popup did not close");

        city.SwitchToTab((int)EMainCityTab.Equip);
        Host.Run(0.6f);
        var gun = EquipDataMgr.Data.EquipData[EEquipSlot.Weapon1];
        EquipDataMgr.Data.BagDebrisData[20000 + gun.ItemData!.ItemId] = 500;
        UiEquipInfo.ShowInfo(gun, null);
        var info = Arrived<UiEquipInfo>();
        Host.Run(0.3f);
        yield return ("the worn gun's level-up", () => info.Bind.LeveUpBtn.Clicked.Raise());
        XUI_Manager.Close(info);
        Host.Run(0.5f);
    }

    // Makes the change, then follows the banner that it opens frame by frame to its end.
    private List<string> Watch(string screen, Action change)
    {
        // Each overlap once, where it was first seen.
        var faults = new Dictionary<string, string>();
        void Fault(string what, float time, string where) =>
            faults.TryAdd($"{screen}: {what}", $"{screen}: {what} from {time:0.00} s, {where}");
        change();
        Host.RunUntil(() => Stage.FindFirst<UiFightNumberTips>() is not null, seconds: 1);
        var banner = Stage.FindFirst<UiFightNumberTips>();
        Assert.True(banner is not null, $"{screen}: no banner opened");
        var bind = banner.Node.Require<UiFightNubmerTipsBind>();
        for (var time = 0f; time < Watched && banner.Node.IsAlive(); time += Step)
        {
            var words = Words(banner).ToList();
            var ribbon = OnScreen(bind.Bg.Node);
            var seen = FadeGroup.AlphaOf(bind.BgImage.Node) > 0 && bind.BgImage.Node.ActiveInScene;
            foreach (var (text, letters) in words)
            {
                if (seen && letters.Overlaps(ribbon))
                    Fault($"the ribbon lies over \"{text}\"", time, $"at {ribbon} over {letters}");
            }

            foreach (var own in (XUI_Text[])[bind.Curr, bind.Change])
            {
                if (!Shows(own))
                    continue;
                var at = LettersOnScreen(own);
                foreach (var (text, letters) in words.Where(word => word.Letters.Overlaps(at)))
                    Fault($"{(own == bind.Curr ? "the total" : "the change")} lies over \"{text}\"", time,
                        $"\"{own.Text}\" at {at} over {letters}");
            }

            if (Shows(bind.Change) && Shows(bind.Curr) && LettersOnScreen(bind.Change).Overlaps(LettersOnScreen(bind.Curr)))
                Fault($"the change \"{bind.Change.Text}\" crosses the total", time, bind.Curr.Text);

            Host.Run(Step);
        }

        Assert.False(banner.Node.IsAlive(), $"{screen}: the banner still shows after {Watched} s");
        return [.. faults.Values];
    }

    // Every word on the screen but the banner's own: the views beneath it and the tips beside it.
    private IEnumerable<(string Text, Rect Letters)> Words(UiFightNumberTips banner)
    {
        var screen = new Rect(0, 0, Host.ScreenSize.X, Host.ScreenSize.Y);
        foreach (var text in XUI_Manager.UiRoot!.GetAllBelow<XUI_Text>())
        {
            if (!Shows(text) || text.Node.IsWithin(banner.Node))
                continue;
            var letters = LettersOnScreen(text);
            if (letters.Overlaps(screen))
                yield return (text.Text, letters);
        }
    }

    private static bool Shows(XUI_Text text) =>
        text.Node.ActiveInScene && text.Letters.Length > 0 && FadeGroup.AlphaOf(text.Node) > 0 && text.Text.Trim() != "";

    private void Fit(Vector2 screen)
    {
        Host.ScreenSize = screen;
        Host.Step();
        ScreenScaleHelper.Init();
        Host.Step();
    }
}
