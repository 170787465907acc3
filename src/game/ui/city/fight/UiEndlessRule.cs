using Redoubt.Meta;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>The rules of the endless mode, which its template holds, and the three kinds of reward it gives.</summary>
[View("mainCity/UiEndlessRule.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UiEndlessRule : XUI_OpenView
{
    private const int Honour = 21;

    private static readonly int[] Rewards = [(int)EItemId.Gold, (int)EItemId.TrainPoint, Honour];

    private readonly List<UiRewardIcon> _rewardIcons = [];
    private UiEndlessRuleBind _bind = null!;

    /// <param name="missionId">Not used: the rules are the same for every endless row.</param>
    public static void Show(int missionId) => XUI_Manager.Show<UiEndlessRule>(view => view.RefreshInfo());

    public void RefreshInfo()
    {
        _rewardIcons.RecycleAll();
        foreach (var item in Rewards)
            UiChapterInfo.AddIcon(_rewardIcons, _bind.RewardGrid, item, false);
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        _rewardIcons.RecycleAll();
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        _bind = Node.Require<UiEndlessRuleBind>();
        CloseOnClick(_bind.CloseBtn, _bind.CloseBg);
    }
}

/// <summary>The widgets of a <see cref="UiEndlessRule"/>.</summary>
public sealed class UiEndlessRuleBind : Component
{
    public required XUI_Button CloseBtn, CloseBg;
    public required Node RewardGrid;
}
