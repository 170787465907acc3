/*
 * Asks the player to confirm before a bag piece is taken apart, then hands the work to ItemMgr.
 * Show opens the view and Refresh previews the rewards for the given slot, keeping the slot and
 * the caller's callback in fields until the player decides. OnSure takes the piece apart, shows
 * the real rewards, closes the view and runs the callback. GoToSell and ShowRewards are static and
 * take the calling view as a parameter, so they depend on no state of this one.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>Asks before one bag piece is taken apart, showing what it gives back.</summary>
[View("equip/UiEquipDecompose.prefab", XUI_Layer.ViewTop)]
public sealed class UiEquipDecompose : XUI_OpenView
{
    private SlotInfo? _slotInfo;
    private Action? _onDeCompose;

    private UiEquipDecomposeBind Bind => field ??= Node.Require<UiEquipDecomposeBind>();

    public static void Show(SlotInfo slotInfo, Action? onDeCompose) =>
        XUI_Manager.Show<UiEquipDecompose>(view => view.Refresh(slotInfo, onDeCompose));

    /// <summary>Leads from a reward of debris to the shop's shelf that buys them.</summary>
    internal static void GoToSell(XUI_Instance from)
    {
        if (XUI_Manager.GetInstance<UiMainCityView>() is not { } city)
            return;
        // The action is set before the click is raised, so that it is already in place when the
        // button's handler runs. Without a city view nothing happens and the calling view stays
        // open.
        city.BtnShopAction = shop => shop.ScrollToShopId(3);
        city.BtnShop.OnBtnClick();
        XUI_Manager.Close(from);
    }

    /// <summary>Shows the merged lines in the reward popup, with a way to where debris are sold when there are any.</summary>
    internal static void ShowRewards(List<RewardData> lines, EAdType adType, XUI_Instance from) => UiRewardView.ShowByAd(
        G.R("分解奖励"), lines, adType, 1f, -1, fly: true, showGoto: lines.Exists(IsDebris), gotoText: G.R("前往回收"),
        gotoAction: () => GoToSell(from));

    protected override void OnLoadFinish()
    {
        CloseOnClick(Bind.CloseBtn);
        Bind.SureBtn.Clicked.Add(OnSure);
    }

    private static bool IsDebris(RewardData line) => TableMgr.GetDeploy<ItemDeploy>(line.ItemId)?.type == EItemType.Debris;

    private void Refresh(SlotInfo slotInfo, Action? onDeCompose)
    {
        (_slotInfo, _onDeCompose) = (slotInfo, onDeCompose);
        Bind.Source.SetSize(UiIconSize.Large, false);
        Bind.Source.RefreshOnlyName(slotInfo.ItemData?.ItemId ?? 0, false);
        // This is only a preview: nothing is taken from the bag until OnSure calls DeComposeEquip.
        // A null result counts as no rewards.
        var lines = ItemMgr.GetComposeRewards(slotInfo) ?? [];
        if (lines.Count > Bind.Rewards.Count)
            UiPanelTips.Show(G.R("错误，分解东西过多，显示不出来了"));
        Bind.Rewards.ForEach(icon => icon.Node.Active = false);
        // Zip stops at the shorter list, so with 5 lines and 4 icons the fifth line is left out,
        // which is what the tip above warns of. Icons beyond the last line stay hidden from the
        // step before.
        foreach (var (line, icon) in lines.Zip(Bind.Rewards))
        {
            icon.Node.Active = true;
            icon.SetSize(UiIconSize.Small, TableMgr.GetDeploy<ItemDeploy>(line.ItemId)?.IsDebrisIcon ?? false);
            icon.Refresh(line.ItemId, line.ItemCount);
        }
    }

    private void OnSure()
    {
        // OnSure clears the slot once it has run, so a second press finds null and cannot take the
        // same piece apart twice.
        if (_slotInfo is not { } entry)
            return;
        if (ItemMgr.DeComposeEquip(entry) is { Count: > 0 } lines)
            ShowRewards(lines, EAdType.DecomposeEquipDouble, this);
        XUI_Manager.Close(this);
        // The callback is copied and the fields are cleared before it runs, so if it opens this
        // view again, the values set by that Refresh are not wiped afterwards.
        var then = _onDeCompose;
        (_slotInfo, _onDeCompose) = (null, null);
        then?.Invoke();
    }
}

/// <summary>The widgets of a <see cref="UiEquipDecompose"/>.</summary>
public sealed class UiEquipDecomposeBind : Component
{
    public required UiRewardIconBind Source;
    public required List<UiRewardIconBind> Rewards;
    public required XUI_Button CloseBtn, SureBtn;
}
