/*
 * Shows the sum of two totals, gold from waves and gold from monsters, each replaced by its own
 * event. OnShow seeds both from the drop manager, so gold gained before the view opened is
 * counted. A monster pickup also makes the icon pulse.
 */
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The gold of this run. Its icon is where coins fly to.</summary>
[View("missionUI/UiBattleGold.prefab", XUI_Layer.Main)]
public sealed class UiBattleGold : TopBarView<UiBattleGoldBind>
{
    private long _battleWaveGold, _battleMonsterGold;
    private Tween? pulse;

    public UiRect RootGold => Bind.IconTrans;

    public Vector3 GetIconPos() => Bind.IconTrans.Node.Position;

    protected override void OnLoadFinish()
    {
        // The endless mode hides the icon and the number, yet the listeners are still added and
        // the totals kept.
        if (Mission.ActiveMission is { IsEndless: true })
        {
            Bind.IconTrans.Node.Active = false;
            Bind.GoldText.SetActiveByCanvasGroup(false);
        }

        GameEventCenter.AddListener(GameEvent.OnBattleChangeGold, OnBattleChangeGold);
        GameEventCenter.AddListener(GameEvent.OnPickMonsterGold, OnPickMonsterGold);
        base.OnLoadFinish();
    }

    protected override void OnShow()
    {
        base.OnShow();
        var drops = Mission.ActiveMission?.DropMgr;
        SetGold(drops?.TotalAddGold, drops?.MonsterGold);
    }

    protected override void ShowRoot(bool show) => Bind.Root.Active = show;

    /// <summary>
    /// Events carry a new total, not an increment. A payload that is not a long becomes null and
    /// changes nothing.
    /// </summary>
    private void OnBattleChangeGold(object? total) => SetGold(total as long?, null);

    private void OnPickMonsterGold(object? total)
    {
        SetGold(null, total as long?);
        var icon = Bind.IconTrans.Node;
        // A pulse cut short would leave the icon enlarged, and the next would start from there, so
        // the scale is put back first.
        pulse?.Kill();
        icon.LocalScale = Vector3.One;
        pulse = icon.TweenScale(1.3f, 0.1f).Repeated(2, backAndForth: true);
    }

    /// <summary>
    /// Null keeps the earlier figure: with 300 and 50 held, (null, 80) shows 380.
    /// </summary>
    private void SetGold(long? fromWaves, long? fromMonsters)
    {
        (_battleWaveGold, _battleMonsterGold) = (fromWaves ?? _battleWaveGold, fromMonsters ?? _battleMonsterGold);
        Bind.GoldText.text = XUI_Utility.TransNumTo_K_M(_battleWaveGold + _battleMonsterGold);
    }
}

/// <summary>The widgets of the <see cref="UiBattleGold"/>.</summary>
public sealed class UiBattleGoldBind : Component
{
    public required XUI_NumberImage GoldText;
    public required UiRect IconTrans;
    public required Node Root;
}
