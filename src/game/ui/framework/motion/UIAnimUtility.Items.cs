/*
 * Shows a gained item as a burst of icons flying to a counter or a city button. PlayAnimation
 * finds the item's row, builds one icon as a pattern and picks the destination by type; the Do
 * methods add the counter's reactions and pass everything to Fly, which starts a
 * MultiFlyAnimation. The pattern is hidden once copied and destroyed when the last copy has
 * appeared. Currencies fly to the battle counter while that screen exists, otherwise to their own
 * place in UiGoldPower.
 */
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Ui.Battle;
using Redoubt.Ui.City;

namespace Redoubt.Ui.Framework;

// A gained item flies to where it now lives.
public static partial class UIAnimUtility
{
    /// <summary>
    /// Caps the icons, not the amount: a gain of 5000 gold flies 10 icons, yet the tip is given
    /// 5000.
    /// </summary>
    private const int MostItemCopies = 10;
    private const float ItemFlightSeconds = 1.5f;

    private static readonly Vector2 FrameSize = new(70);
    private static readonly Vector4 Scatter = new(-80, 80, -80, 80);

    /// <summary>Shows nothing for a count below 1 or for a kind of item that has no place on the screen.</summary>
    public static void PlayAnimation(int itemId, long itemCount, XUI_Layer uiLayer, bool isIndependentUpdate = false)
    {
        if (itemCount < 1 || TableMgr.GetDeploy<ItemDeploy>(itemId) is not { } item)
            return;
        var canvas = XUI_Manager.GetCanvas(uiLayer).Rect;
        var icon = MakeItemIcon(item, canvas.Node);
        if (item.type == EItemType.Gold)
            DoGoldAni(FrameSize, itemCount, icon, canvas, isIndependentUpdate);
        else if (item.type == EItemType.Money)
            DoMoneyAni(FrameSize, itemCount, icon, canvas, isIndependentUpdate);
        else if (item.type == EItemType.Power)
            DoPowerAni(FrameSize, itemCount, icon, canvas, isIndependentUpdate);
        else if (CityPlaceOf(item) is { } place)
            DoCommonAni(FrameSize, itemCount, place, icon, canvas, isIndependentUpdate);
        else
            icon.Destroy();
        // The copies were made during the calls above, while the pattern was still active, so
        // hiding it now leaves them visible.
        icon.Active = false;
    }

    public static void DoGoldAni(Vector2 size, long goldCount, Node itemClone, UiRect canvas, bool isIndependentUpdate) => Fly(
        ToCounter(UiGoldPower.DoGoldScaleAnimation, () => UiGoldPower.DoGoldTipsUpAnimation(goldCount)),
        size, goldCount, BattleCounter ?? UiGoldPower.Gold, itemClone, canvas, isIndependentUpdate);

    public static void DoMoneyAni(Vector2 size, long moneyCount, Node itemClone, UiRect canvas, bool isIndependentUpdate) => Fly(
        ToCounter(UiGoldPower.DoMoneyScaleAnimation, () => UiGoldPower.DoMoneyTipsUpAnimation(moneyCount)),
        size, moneyCount, BattleCounter ?? UiGoldPower.Money, itemClone, canvas, isIndependentUpdate);

    public static void DoPowerAni(Vector2 size, long powerCount, Node itemClone, UiRect canvas, bool isIndependentUpdate) => Fly(
        ToCounter(UiGoldPower.DoPowerScaleAnimation, () => UiGoldPower.DoPowerTipsUpAnimation(powerCount)),
        size, powerCount, BattleCounter ?? UiGoldPower.Power, itemClone, canvas, isIndependentUpdate);

    /// <summary>
    /// Unlike the currencies, these items have no counter, so nothing pops or sounds on arrival
    /// beyond the burst's own sound.
    /// </summary>
    public static void DoCommonAni(Vector2 size, long itemCount, Vector3 end, Node itemClone, UiRect canvas, bool isIndependentUpdate) =>
        Fly(new MultiFlyAnimation(), size, itemCount, end, itemClone, canvas, isIndependentUpdate);

    /// <summary>
    /// Null without a living battle gold screen, which lets the callers fall back with ??. Gold,
    /// money and power share this one spot.
    /// </summary>
    private static Vector3? BattleCounter => XUI_Manager.GetInstance<UiBattleGold>().OrNull()?.RootGold.Node.Position;

    /// <summary>
    /// The type arms come first, so an id arm is reached only by an item whose type has no place of
    /// its own. Null makes PlayAnimation drop the icon.
    /// </summary>
    private static Vector3? CityPlaceOf(ItemDeploy item) => item switch
    {
        { type: EItemType.Gun or EItemType.Grenades or EItemType.Helmet or EItemType.Clothes or EItemType.Ornaments or EItemType.Debris } =>
            UiMainCityView.Equip,
        { type: EItemType.UnlockHero or EItemType.DebrisHero } => UiMainCityView.Hero,
        { type: EItemType.TrainPoint } => UiMainCityView.Train,
        { type: EItemType.BoxKey } => UiMainCityView.Shop,
        { type: EItemType.DoubleCard } => UiMainCityView.DoubleCardPos,
        { id: 20 } => UiMainCityView.Fight,
        { id: 11001 } => UiMainCityView.Equip,
        { id: 21 or 11002 } => UiMainCityView.Shop,
        _ => null,
    };

    private static Node MakeItemIcon(ItemDeploy item, Node parent)
    {
        var root = NewNode("flyRootObject", parent);
        (root.Rect.Size, root.Order) = (FrameSize, 0);
        root.Add<FadeGroup>();
        // The range follows the numeric order of EItemType: a type placed between Helmet and
        // Debris gets a rarity frame too.
        var framed = item.IsRandomItem || item.type is EItemType.Gun or (>= EItemType.Helmet and <= EItemType.Debris);
        if (framed)
            XUI_Utility.SetRarityBg(AddImage(NewNode("rarity", root), FrameSize), item.rarity, item.IsDebrisIcon);
        var icon = AddImage(NewNode("icon", root), new Vector2(item.IsDebrisIcon ? 50 : 67));
        XUI_Utility.SetSprite(icon, EImagePath.Icon, item.icon);
        // A debris icon is smaller, 50 instead of 67 in the frame of 70, and sits 6 units lower
        // when framed.
        if (framed && item.IsDebrisIcon)
            icon.Rect.AnchoredPosition = new Vector2(0, -6);
        return root;
    }

    private static MultiFlyAnimation ToCounter(Action popIcon, Action showGain) => new()
    {
        OnOneFlyFinish = () =>
        {
            // The flag is static, so later arrivals, also those of an overlapping burst, do not
            // start the audio again while it is set.
            if (!UiGoldPower.Playing)
            {
                UiGoldPower.Playing = true;
                UiGoldPower.PlayMoneyAudio();
            }

            popIcon();
        },
        OnAllFlyFinish = showGain,
    };

    private static void Fly(MultiFlyAnimation burst, Vector2 size, long count, Vector3 end, Node icon, UiRect canvas, bool unscaled)
    {
        // With 10 icons the last has popped at 0.6 s, when the pattern goes. The first arrives at
        // 1.74 s and the last at 2.1 s, when the gain tip shows.
        burst.OnAllStartFly = () => icon.Destroy();
        burst.DoMultiFlyAnimation(icon, size, canvas, end, Math.Min(count, MostItemCopies), Scatter, 0, ItemFlightSeconds, unscaled);
    }
}
