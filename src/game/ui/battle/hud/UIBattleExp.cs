/*
 * Turns the story mission's running total of experience into a level label and a bar for the
 * current level. OnShow draws once without a check, and OnUpdate then compares the manager's
 * figures with the last ones drawn and calls Refresh only when they differ. In the endless mode,
 * or with no mission, neither draws anything.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The battle level, and the way to the next.</summary>
[View("battle/battleExp/UIBattleExp.prefab", XUI_Layer.Main)]
public sealed class UIBattleExp : TopBarView<UIBattleExpBind>
{
    /// <summary>
    /// The manager's figures at the last Refresh. The experience is the total for the run, not the
    /// part within the level.
    /// </summary>
    private int CheckExp, CheckLevel;

    /// <summary>The running story mission's battle level; none in the endless mode.</summary>
    public static MissionBattleLevelMgr? LevelMgr =>
        Mission.ActiveMission is { IsEndless: false } mission ? mission.BattleLevelMgr : null;

    /// <summary>The levels and the total experience each one needs.</summary>
    public static TableT<BattleLevelDeploy>? LevelTable => TableMgr.GetTable<BattleLevelDeploy>();

    /// <summary>The level shown, the experience gained within it and the experience it spans.</summary>
    public int UILevel { get; private set; }

    public int UICurExp { get; private set; }

    public int UIMaxExp { get; private set; }

    public static void Show() => XUI_Manager.Show<UIBattleExp>();

    protected override void OnShow()
    {
        base.OnShow();
        if (Mission.ActiveMission is { IsEndless: false } mission)
            Refresh(mission);
    }

    protected override void OnUpdate()
    {
        if (Mission.ActiveMission is { IsEndless: false } mission && LevelMgr is { } levels
            && (levels.CurExp, levels.CurLevel) != (CheckExp, CheckLevel))
        {
            Refresh(mission);
        }
    }

    protected override void ShowRoot(bool show) => Bind.Root.Active = show;

    private void Refresh(Mission mission)
    {
        (CheckExp, CheckLevel) = (mission.BattleLevelMgr.CurExp, mission.BattleLevelMgr.CurLevel);
        UILevel = CheckLevel;
        var table = LevelTable;
        // Table rows hold totals, so the level's own row is subtracted. If level 3 needs 100 and
        // level 4 needs 250, a total of 160 shows as 60 of 150. Without a next row the span is 0.
        var floor = table?.GetSection(UILevel)?.exp ?? 0;
        var next = table?.GetSection(UILevel + 1);
        (UICurExp, UIMaxExp) = (CheckExp - floor, (next?.exp ?? floor) - floor);
        // The level counts as the highest once no wave of this mission has a reachLevel above it,
        // even if the table goes on. The bar is then drawn full.
        var canRise =
            MissionWaveDeploy.GetDeployTableByMission(mission.MissionDeploy.id).Any(wave => wave.reachLevel > UILevel);
        if (canRise && next is not null)
        {
            Bind.Level.Text = $"LV.{UILevel}";
            Bind.Proc.FillAmount = Scalar.Fraction(0, UIMaxExp, UICurExp);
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
