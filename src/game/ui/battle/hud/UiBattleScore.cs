/*
 * Works out the score from the kill counts each time the view opens or a score event arrives, and
 * stores nothing itself. The event's payload is ignored, since Refresh reads the rank manager's
 * data directly.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The score of this run, and its shares from head shots and other kills.</summary>
[View("missionUI/UiBattleScore.prefab", XUI_Layer.Main)]
public sealed class UiBattleScore : TopBarView<UIBattleScoreBind>
{
    protected override void OnLoadFinish()
    {
        GameEventCenter.AddListener(GameEvent.OnBattleChangeScore, Refresh);
        // The base adds the listeners that hide this view for a boss's bar.
        base.OnLoadFinish();
    }

    protected override void OnShow()
    {
        base.OnShow();
        Refresh(null);
    }

    protected override void ShowRoot(bool show) => Bind.Root.Active = show;

    private void Refresh(object? arg)
    {
        var kills = MissionRankMgr.killData;
        // The total is the sum of the two converted shares, so the three numbers on screen agree.
        var (head, body) = (PlayerDataMgr.GetScoreHead(kills.head), PlayerDataMgr.GetScoreBody(kills.body));
        (Bind.total.text, Bind.head.text, Bind.body.text) = ($"{head + body}", $"{head}", $"{body}");
    }
}

/// <summary>The widgets of the <see cref="UiBattleScore"/>.</summary>
public sealed class UIBattleScoreBind : Component
{
    public required XUI_NumberImage total, head, body;
    public required Node Root;
}
