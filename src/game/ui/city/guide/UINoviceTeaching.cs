namespace Redoubt.Ui.City;

/// <summary>How far the teaching of the first battles has come.</summary>
public enum ENoviceStep
{
    None,
    Star,
    EnterGrenadeWave,
    ShowGrenadeSoldier,
    RollingTips1,
    WaitSecondGrenade,
    RollingTips2,
    End,
}

/// <summary>The hints of the first battles, and what the battle tells them.</summary>
public sealed class UINoviceTeaching
{
    public static ENoviceStep _curStep { get; set; } = ENoviceStep.Star;

    /// <summary>An interrupted run has been resumed since the game started.</summary>
    public static bool isInsert { get; set; }

    /// <summary>Set while a monster's skill timer runs on its icon.</summary>
    public static bool showGrenade { get; set; }

    public static int grenadeSoldierCount { get; set; }

    public static bool bBanRollBtn { get; set; }

    public static ENoviceStep GetCurrentStep() => _curStep;

    [Pending]
    public static void Show() { }
}
