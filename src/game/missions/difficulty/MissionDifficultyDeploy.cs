using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The strength that a mission expects of its player.</summary>
[TablePath("battle/mission/mission_difficulty")]
public class MissionDifficultyDeploy : Conditionable
{
    [RowId(typeof(MissionDeploy))] public int id;

    /// <summary>The tuning constants, which the properties below name.</summary>
    public float[]? constx;

    // The norms of combat power, attack and defence.
    public long fightNumber;
    public long normalATK;
    public long normalDEF;

    /// <summary>The lowest and the highest ratio of strength to norm.</summary>
    public float[]? difficulty;

    // The norms start divided by the factor, and are back at their values after so many failures.
    public float fightNumberFac;
    public int fightNumberRevertCount;

    public float ExtraKillTime => (constx.At(1) - 1) * constx.At(2);

    // How far one level shifts the ratio.
    public float ShiftBelowNorm => constx.At(3);
    public float ShiftAboveNorm => constx.At(4);

    public float LevelThreshold => constx.At(5);
}
