/*
 * Shows the buff choice of the endless mode, its auto play offer and its closing panel. The panels
 * that need a hero go through WithHero, which leaves it to SampleHero to run the opening action;
 * the closing panel takes all its figures as arguments and opens directly. Cards are drawn from
 * the real pool table, so the samples follow its rows.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;

namespace Redoubt.Samples;

/// <summary>The endless mode's round of nine buffs, its offer of auto play and the panel that ends a run.</summary>
public static class EndlessSamples
{
    private const int EndlessPool = 2;

    [Sample<UIEndlessBuffPanel>]
    public static IEnumerator<Wait> Round() => WithHero(() =>
    {
        var rows = RougeLikePoolDeploy.GetDeployList(EndlessPool);
        // Four, three and two cards make nine, in order of rarity: indices 0 to 3, 4 to 6, and 7
        // and 8. Take gives fewer without complaint if the pool runs short, and the click on index
        // 7 below needs at least eight.
        List<RougeLikePoolDeploy> cards = [.. rows.Where(row => row.rarity == 1).Take(4), .. rows.Where(row => row.rarity == 2).Take(3),
            .. rows.Where(row => row.rarity == 4).Take(2)];
        XUI_Manager.Show<UIEndlessBuffPanel>(panel =>
        {
            panel.Init();
            panel.ShowCards(cards);
            // Clicks come after ShowCards, as they refer to its cards: the first of rarity 1 and
            // the first of rarity 4.
            panel.ItemClick(0, cards[0].buffId);
            panel.ItemClick(7, cards[7].buffId);
        });
    });

    [Sample<UIEndlessBuffPanel>]
    public static IEnumerator<Wait> SmallPool() => WithHero(() => XUI_Manager.Show<UIEndlessBuffPanel>(panel =>
    {
        panel.Init();
        // Two cards in place of nine show the panel with a round that is not full.
        panel.ShowCards([.. RougeLikePoolDeploy.GetDeployList(EndlessPool).Where(row => row.rarity == 4).Take(2)]);
    }));

    /// <summary>The cards whose names run longest in English, first among them.</summary>
    [Sample<UIEndlessBuffPanel>]
    public static IEnumerator<Wait> LongNames() => WithHero(() =>
    {
        int[] first = [331, 209, 136]; // Headshot Shockwave, Composite Armour, Incendiary Rounds
        var rows = RougeLikePoolDeploy.GetDeployList(EndlessPool);
        XUI_Manager.Show<UIEndlessBuffPanel>(panel =>
        {
            panel.Init();
            // The sort is stable, so the three named buffs come first in their table order, not in
            // that of the array, and six others follow.
            panel.ShowCards([.. rows.OrderBy(row => first.Contains(row.buffId) ? 0 : 1).Take(9)]);
        });
    });

    /// <summary>Outside a mission neither mode may be offered, so their cards are shown by hand.</summary>
    [Sample<UIAutoPlaySelectPanel>]
    public static IEnumerator<Wait> AutoPlay() => WithHero(() => XUI_Manager.Show<UIAutoPlaySelectPanel>(panel =>
    {
        // Comes before the loop, so that cards it hides are switched on again afterwards.
        panel.UpdateItems();
        foreach (var card in panel.Node.GetAllBelow<UIBuffBigIconBind>())
            card.Node.Active = true;
    }));

    [Sample<UIEndlessEnd>]
    public static void NewBest()
    {
        // The stored best equals the stage passed to Show, as it would after a record run; the
        // other sample keeps 31 above a run that ended at 4.
        EndlessMgr.endlessData.maxStage = 27;
        UIEndlessEnd.Show(27, true, Figures(1460, 3, 41, 12), [RewardData.Of(1, 5400), RewardData.Of(3, 12), RewardData.Of(21, 30)], null);
    }

    [Sample<UIEndlessEnd>]
    public static void Short()
    {
        EndlessMgr.endlessData.maxStage = 31;
        UIEndlessEnd.Show(4, false, Figures(95, 0, 2, 0), [RewardData.Of(1, 600)], null);
    }

    /// <summary>
    /// One figure to a line, with the time first, spelled out from seconds. The order of the lines
    /// is all that tells the figures apart.
    /// </summary>
    private static string Figures(int seconds, int wheel, int steals, int instant) =>
        string.Join("\n", TimeUtility.GetCnStrBySecond2(seconds), wheel, steals, instant);

    private static IEnumerator<Wait> WithHero(Action open) => SampleHero.Then(open);
}
