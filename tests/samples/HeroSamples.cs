/*
 * Opens the hero page and its level-up, info and got popups for samples, with the same player
 * records behind each of them. A sample hands an opening action to Showing, which pairs it with
 * SetUp and passes both to SampleRecords.Showing. Ranger7 goes to SampleRecords.Showing itself,
 * because it needs more of one material than SetUp gives. The records are static data that SetUp
 * overwrites, so a sample's own changes have to follow it.
 */
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Samples;

/// <summary>The page of heroes and its popups, for a player with two heroes and some diamonds.</summary>
public static class HeroSamples
{
    [Sample<UiHeroView>]
    public static IEnumerator<Wait> Ranger() => Showing(() => XUI_Manager.Show<UiHeroView>(view => view.OnSwitch(true)));

    [Sample<UiHeroView>]
    public static IEnumerator<Wait> LockedGunslinger() => Showing(() => XUI_Manager.Show<UiHeroView>(view =>
    {
        view.OnSwitch(true);
        // Raising Clicked runs whatever the card has subscribed, so the selection changes as it
        // would on a press.
        view.Cards[3].Btn.Clicked.Raise();
    }));

    [Sample<UiHeroView>]
    public static IEnumerator<Wait> Gunner() => Showing(() => XUI_Manager.Show<UiHeroView>(view =>
    {
        view.OnSwitch(true);
        view.Cards[1].Btn.Clicked.Raise();
    }));

    [Sample<UiHeroView>]
    public static IEnumerator<Wait> LockedSapper() => Showing(() => XUI_Manager.Show<UiHeroView>(view =>
    {
        view.OnSwitch(true);
        view.Cards[5].Btn.Clicked.Raise();
    }));

    [Sample<UiHeroView>]
    public static IEnumerator<Wait> LockedCommander() => Showing(() => XUI_Manager.Show<UiHeroView>(view =>
    {
        view.OnSwitch(true);
        view.Cards[8].Btn.Clicked.Raise();
    }));

    [Sample<UiHeroLevelUp>]
    public static IEnumerator<Wait> Ranger6() => Showing(() => UiHeroLevelUp.Show(1, null));

    /// <summary>The ranger just levelled up: the success tip stands above the popup.</summary>
    [Sample<UiHeroLevelUp>]
    public static IEnumerator<Wait> Ranger7() => SampleRecords.Showing(
        () =>
        {
            // SetUp writes 12 to the same material entry, so it has to run first; in the other
            // order the 40 would be lost.
            SetUp();
            EquipDataMgr.Data.BagMaterialData[9001] = 40;
        },
        () =>
        {
            UiHeroLevelUp.Show(1, null);
            // The popup has to be open before the press, since the selector takes the button from
            // that popup.
            SampleRecords.Press<UiHeroLevelUp>(popup => popup.Bind.LevelUpBtn);
        });

    [Sample<UiHeroInfo>]
    public static IEnumerator<Wait> Marksman() => Showing(() => UiHeroInfo.Show(3));

    [Sample<UiHeroInfo>]
    public static IEnumerator<Wait> Medic() => Showing(() => UiHeroInfo.Show(7));

    [Sample<UiHeroGot>]
    public static IEnumerator<Wait> Guardian() => Showing(() => UiHeroGot.Show(5, null));

    [Sample<UiHeroGot>]
    public static IEnumerator<Wait> Vanguard() => Showing(() => UiHeroGot.Show(8, null));

    private static IEnumerator<Wait> Showing(Action show) => SampleRecords.Showing(SetUp, show);

    private static void SetUp()
    {
        (PlayerDataMgr.Data.Gold, PlayerDataMgr.Data.Money) = (2400, 450);
        // The assignment replaces the whole list, so heroes 1 and 2 are the only unlocked ones.
        // The Locked samples depend on that, and Ranger6 takes its level from the first entry.
        HeroDataMgr.Data.UnlockHeros = [new() { HeroId = 1, Level = 6 }, new() { HeroId = 2, Level = 2 }];
        EquipDataMgr.Data.BagMaterialData[9001] = 12;
    }
}
