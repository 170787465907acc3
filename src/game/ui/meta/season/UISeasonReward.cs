using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>
/// The claim popup of one season level's reward: it shows the reward and, when the player takes it, has the season grant it.
/// A showing claims at most once, and only while the season still owes the reward, however often its button is pressed.
/// </summary>
[View("season/UISeasonReward.prefab", XUI_Layer.Tips)]
public sealed class UISeasonReward : XUI_OpenView
{
    private bool _claimed;

    public int ItemId { get; private set; }

    public int Count { get; private set; }

    public int PoolId { get; private set; }

    public int Level { get; private set; }

    public bool IsFree { get; private set; }

    public UiSeasonRewardBind Bind => field ??= Node.Require<UiSeasonRewardBind>();

    public static void Show(int itemId, int count, int poolId, int level, bool isFree) =>
        XUI_Manager.Show<UISeasonReward>(view => view.Fill(itemId, count, poolId, level, isFree));

    protected override void OnLoadFinish()
    {
        Bind.GetBtn.Clicked.Add(OnGet);
        CloseOnClick(Bind.CloseBtn);
    }

    private void Fill(int itemId, int count, int poolId, int level, bool isFree)
    {
        (ItemId, Count, PoolId, Level, IsFree, _claimed) = (itemId, count, poolId, level, isFree, false);
        Bind.RewardIcon.Refresh(itemId, count);
        var item = TableMgr.GetDeploy<ItemDeploy>(itemId);
        Bind.Info.Text = item?.comment ?? "";
        if (item?.type is EItemType.Gold or EItemType.Power && !UiGoldPower.PauseChange)
            UiGoldPower.PauseChange = true;
    }

    private void OnGet()
    {
        // The button stays live while the popup closes: a second press, or a reward claimed since the popup opened, grants
        // nothing more.
        if (_claimed || SeasonDataMgr.CheckGetSeasonReward(PoolId, Level, IsFree) < 1)
        {
            XUI_Manager.Close(this);
            return;
        }

        _claimed = true;
        var slot = SeasonDataMgr.GetSeasonReward(PoolId, Level, IsFree, out var granted);
        if (slot is not null)
            UiRewardEquip.Show(slot);
        if (granted >= 1)
            UIAnimUtility.PlayAnimation(granted, Count, UiInfo.Layer);
        XUI_Manager.Close(this);
    }
}

/// <summary>The widgets of the season reward popup.</summary>
public sealed class UiSeasonRewardBind : Component
{
    public required UiRewardIconBind RewardIcon;
    public required XUI_Button GetBtn, CloseBtn;
    public required XUI_Text Info;
}
