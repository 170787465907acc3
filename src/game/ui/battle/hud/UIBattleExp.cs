using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The battle level, and the way to the next.</summary>
[View("battle/battleExp/UIBattleExp.prefab", XUI_Layer.Main)]
public sealed class UIBattleExp : TopBarView<UIBattleExpBind>
{
    private int CheckExp, CheckLevel;

    public static void Show() => XUI_Manager.Show<UIBattleExp>();

    protected override void OnShow()
    {
        base.OnShow();
        if (Mission.ActiveMission is { IsEndless: false } mission)
            Refresh(mission);
    }

    protected override void OnUpdate()
    {
        if (Mission.ActiveMission is { IsEndless: false, BattleLevelMgr: var levels } mission
            && (levels.CurExp, levels.CurLevel) != (CheckExp, CheckLevel))
        {
            Refresh(mission);
        }
    }

    protected override void ShowRoot(bool show) => Bind.Root.Active = show;

    private void Refresh(Mission mission)
    {
        (CheckExp, CheckLevel) = (mission.BattleLevelMgr.CurExp, mission.BattleLevelMgr.CurLevel);
        var canRise =
            MissionWaveDeploy.GetDeployTableByMission(mission.MissionDeploy.id).Any(wave => wave.reachLevel > CheckLevel);
        if (canRise && TableMgr.GetDeploy<BattleLevelDeploy>(CheckLevel + 1) is { } next)
        {
            Bind.Level.Text = $"LV.{CheckLevel}";
            Bind.Proc.FillAmount =
                Scalar.Fraction(TableMgr.GetDeploy<BattleLevelDeploy>(CheckLevel)?.exp ?? 0, next.exp, CheckExp);
        }
        else
        {
            (Bind.Level.Text, Bind.Proc.FillAmount) = (G.R("已满级"), 1);
        }
    }
}

/// <summary>The widgets of the <see cref="UIBattleExp"/>.</summary>
public sealed class UIBattleExpBind : Component
{
    public required XUI_Text Level;
    public required XUI_Image Proc;
    public required Node Root;
}
