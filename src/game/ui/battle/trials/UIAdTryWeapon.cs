/*
 * Offers the mission's trial guns as cards, behind an ad or free as the mission's row says. Show
 * draws the guns and opens the panel, or runs the action directly when there is no row or no gun.
 * Refresh then deals the cards, sizes the background and sets the automatic answer, and a chosen
 * card comes back through OnClick.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The trial guns for which a mission may ask an ad. The player may then decline, as auto select always does.</summary>
[View("battle/luckyStory/UIAdTryWeapon.prefab", XUI_Layer.ViewTop)]
public sealed class UIAdTryWeapon : TrialPanel<UITryWeaponItemBind>
{
    /// <summary>
    /// Read once at load, before a card count has stretched the background, so that repeated
    /// showings do not make it grow.
    /// </summary>
    private float _emptyHeight;

    private UIAdTryWeaponBind Bind => field ??= Node.Require<UIAdTryWeaponBind>();

    /// <inheritdoc cref="UITryWeapon.ShowInfo"/>
    public static void Show(Action? action)
    {
        if (WeaponRow is { } row && UITryWeapon.RandomWeapon() is [_, ..] guns)
            Open<UIAdTryWeapon>(action)?.Refresh(guns, row.NeedWatchAd);
        else
            action?.Invoke();
    }

    /// <inheritdoc cref="TrialPanel{TCard}.LendGun"/>
    public void OnClick(TryWeaponInfo info) => LendGun(info);

    public void Refresh(List<TryWeaponInfo> guns, bool needsAd)
    {
        Bind.CloseBtn.Node.Active = needsAd;
        var cards = Deal(guns.Count, Bind.Item, Bind.ItemRoot);
        foreach (var (card, gun) in cards.Zip(guns))
            card.Init(gun, OnClick, needsAd, Choice);
        // With an empty height of 50, cells of 100 and a spacing of 10, two guns give 50 + 200 +
        // 10 = 260.
        Bind.BgRect.Size = Bind.BgRect.Size with { Y = _emptyHeight + Bind.Grid.CellSize.Y * guns.Count + Bind.Grid.Spacing.Y };

        // One index serves both lists, since cards and guns were paired in order.
        var automatic = Rng.Range(0, guns.Count);
        if (needsAd)
            Choice.AutoTap(Bind.CloseBtn, CloseView);
        else
            Choice.AutoTap(cards[automatic].Btn, () => OnClick(guns[automatic]));
    }

    protected override void OnLoadFinish()
    {
        _emptyHeight = Bind.BgRect.Size.Y;
        Choice.OnTap(Bind.CloseBtn, CloseView);
    }
}

/// <summary>The widgets of a <see cref="UIAdTryWeapon"/>.</summary>
public sealed class UIAdTryWeaponBind : Component
{
    public required XUI_Button CloseBtn;
    public required UITryWeaponItemBind Item;
    public required Node ItemRoot;
    public required UiRect BgRect;
    public required GridLayout Grid;
}
