using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.Battle;

/// <summary>Closes an endless run: the stage reached, the week's best and place, the run's figures and what it paid.</summary>
[View("battle/missionEnd/UIEndlessEnd.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UIEndlessEnd : XUI_Instance
{
    private const int Gold = (int)EItemId.Gold;

    private readonly List<UiRewardIcon> _rewardIcons = [];
    private Action<long>? _closeCallBack;
    private bool _closed;

    /// <summary>Not used.</summary>
    internal MissionDeploy? _missionDeploy;

    private UIEndlessEndBind Bind => field ??= Node.Require<UIEndlessEndBind>();

    /// <summary>The callback is told the gold among the rewards when the panel closes.</summary>
    public static void Show(int waveId, bool bNewRecord, string Info, List<RewardData> normalRewards, Action<long>? callBack) =>
        XUI_Manager.Show<UIEndlessEnd>(view =>
        {
            view._closeCallBack = callBack;
            view.SetInfo(waveId, bNewRecord, Info, normalRewards);
        });

    public void SetInfo(int waveId, bool bNewRecord, string Info, List<RewardData> normalRewards)
    {
        RecycleIcons();
        var best = EndlessMgr.endlessData.maxStage;
        Bind.PassText.text = G.R(bNewRecord ? "新记录" : "无尽关");
        Bind.WaveText.text = string.Format(null, G.R("第 <color=#fff838>{0}</color> 关"), waveId);
        Bind.PassDesc.text = string.Format(null, G.R("最佳成绩:{0}关"), best);
        Bind.InfoText.text = Info;
        foreach (var line in normalRewards)
        {
            if (UiRewardIcon.CreateFor(Bind.NormalRewardGrid, line.ItemId, UiIconSize.Mid) is not { } icon)
                continue;
            icon.RefreshOnlyCount(line);
            _rewardIcons.Add(icon);
        }

        EndlessMgr.GetMyRank(() =>
        {
            // A player the board has not placed is told no place.
            if (this.IsAlive() && !_closed && EndlessMgr.rankInfo is { rankStage: >= 1 } rank)
                Bind.PassDesc.text = string.Format(null, G.R("最佳成绩:{0}关,第{1}名"), best, rank.rankStage);
        });
    }

    /// <summary>The gold that the shown rewards hold.</summary>
    public long GoldShown => _rewardIcons.Where(icon => icon.RewardData?.ItemId == Gold).Sum(icon => icon.RewardData!.ItemCount);

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        if (_closed)
            return;
        _closed = true;
        var gold = GoldShown;
        base.OnClose(notify);
        RecycleIcons();
        _closeCallBack?.Invoke(gold);
    }

    protected override void OnLoadFinish()
    {
        base.OnLoadFinish();
        CloseOnClick(Bind.BtnBack);
    }

    private void RecycleIcons() => _rewardIcons.RecycleAll();
}

/// <summary>The widgets of a <see cref="UIEndlessEnd"/>.</summary>
public sealed class UIEndlessEndBind : Component
{
    public required XUI_Text PassText, WaveText, PassDesc, InfoText;
    public required Node NormalRewardGrid;
    public required XUI_Button BtnBack;
}
