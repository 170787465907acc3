/*
 * Compares the player's power with a mission's norms and turns the ratios into tuning and monster
 * strength. GetDifficultyDeploy forms separate ratios for defence, attack and overall power, sends
 * each through GetDeploy, and takes from each result the columns it governs. GetMonsterProp
 * converts the tuned times into attack and hit points for the current wave. UpdatePlayerLevel
 * closes the loop after a mission: it moves the player's level, and a win records the level for
 * that mission, where GetDeploy reads it back.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Ui.Framework;
using static System.FormattableString;

namespace Redoubt.Missions;

/// <summary>
/// Tunes a story mission to the player's strength. Only test group A plays by the result; for group B it reaches the analytics alone.
/// </summary>
public static class DifficultyMgr
{
    private const int MaxLevel = 2;
    private const int StepsPerLevel = 10;

    /// <summary>The tuning for a mission, or with 0 for the running one. Null if it has no difficulty row.</summary>
    public static DifficultyDeploy? GetDifficultyDeploy(int missionId)
    {
        if (Row(missionId) is not { } row)
            return null;
        // Each norm is at least 1, so the divisions below cannot meet a zero.
        var norms = Norms(row);
        var def = GetDeploy((float)FightNumberMgr.CurrDef / norms.Def, row);
        var atk = GetDeploy((float)FightNumberMgr.TotalAtk / norms.Atk, row);
        var fight = GetDeploy((float)FightNumberMgr.CurrFightNumber / norms.Fight, row);
        return new DifficultyDeploy
        {
            humanAttackMonsterTime = atk.humanAttackMonsterTime,
            monsterHPGrow = atk.monsterHPGrow,
            monsterAttackHumanTime = def.monsterAttackHumanTime,
            monsterAtkGrow = def.monsterAtkGrow,
            coverHP = def.coverHP,
            coverGrow = def.coverGrow,
            blockShootWait = fight.blockShootWait,
            debugS = Invariant($"打怪难度:{atk.debugN:f2}/{atk.view:f2}*{atk.debugHumanAttackMonsterTimeFac:f2} \n")
                + Invariant($"打人难度:{def.debugN:f2}/{def.view:f2}*{def.debugMonsterAttackHumanTimeFac:f2} ")
                + Invariant($"发呆难度:{fight.debugN:f2}/{fight.view:f2}"),
        };
    }

    /// <summary>The tuning for a ratio of strength to norm, once the run's ads have raised it and the player's level lowered it.</summary>
    public static DifficultyDeploy GetDeploy(float b, MissionDifficultyDeploy row)
    {
        // Ads and the mission's recorded level offset each other: five ads and a recorded level of
        // 1 leave a net shift of +1 level.
        var adLevels = MissionDataMgr.Data.SumAdTimes switch { >= 5 => 2, >= 3 => 1, _ => 0 };
        b = Shift(b, adLevels - PlayerDataMgr.GetMissionDiffLevel(row.id), row);
        var tuning = DifficultyDeploy.GetDeploy(b, row.difficulty.At(0), row.difficulty.At(1));

        var plus = TableMgr.GetRequired<DifficultyPlusDeploy>(1);
        // Here b is shifted but not yet kept within the row's limits, so the extra factors can
        // still grow when the ratio is below the lower limit.
        var strength = Scalar.Fraction(plus.start, plus.end, b);
        // The row from DifficultyDeploy.GetDeploy is a new object, so multiplying in place leaves
        // the table rows alone. The inner assignment keeps the factor for the debug text.
        tuning.humanAttackMonsterTime *= tuning.debugHumanAttackMonsterTimeFac =
            Scalar.Blend(1, plus.humanAttackMonsterTimeFactor, strength);
        tuning.monsterAttackHumanTime *= tuning.debugMonsterAttackHumanTimeFac =
            Scalar.Blend(1, plus.monsterAttackHumanTimeFactor, strength);
        return tuning;
    }

    public static MonsterProp GetMonsterProp(int level, bool showDebug)
    {
        if (ABMgr.GetAB() == ABTest_AB.A && Mission.ActiveMission is { IsEndless: false } mission
            && Row(0) is { } row && GetDifficultyDeploy(0) is { } tuning && MissionWaveDeploy.Current is { } wave)
        {
            // The first wave gives 0 and the last 1, so wave 3 of 5 is halfway and a growth of 2
            // multiplies by 1.5 there.
            var progress = Scalar.Fraction(1, mission.MissionDeploy.WaveCount, MissionWaveMgr.CurrentWaveId);
            // Times become strength: 4 seconds against a total attack of 100 need 400 hit points,
            // and killing 1000 hit points in 20 seconds needs an attack of 50.
            var hp = (tuning.humanAttackMonsterTime + row.ExtraKillTime) * FightNumberMgr.TotalAtk;
            var atk = FightNumberMgr.TotalHp / tuning.monsterAttackHumanTime;
            return new(Grown(atk, tuning.monsterAtkGrow, wave.monsterAtkFac), Grown(hp, tuning.monsterHPGrow, wave.monsterHpFac));

            long Grown(float value, float growth, float factor) =>
                (long)(value * Scalar.Blend(1, growth, progress) * (factor > 0 ? factor : 1));
        }

        // Endless missions, group B and missions without a difficulty row take the plain values of
        // the monster's level.
        return MonsterPropDeploy.GetDeploy(level) is { } prop ? new(prop.ATK, prop.HP) : new(1, 1);
    }

    /// <summary>Moves the player's level by a step when a weak player has won or a strong one has lost.</summary>
    public static void UpdatePlayerLevel(MissionDeploy missionDeploy, bool bPassedAll)
    {
        var player = PlayerDataMgr.Data;
        // Recorded before the level moves below, so the mission keeps the level at which it was
        // won, even if it has no difficulty row.
        if (bPassedAll)
            PlayerDataMgr.SetMissionDiffLevel(missionDeploy.id, player.playerLevel);
        // A positive fightNumber is also needed for the division below.
        if (Row(missionDeploy.id) is not { fightNumber: > 0 } row)
            return;

        // In whole numbers, so that any power from the norm up to twice the norm counts as fitting.
        var power = FightNumberMgr.CurrFightNumber;
        // With a norm of 100, a power of 99 divides to 0 and 250 to 2, both 1 away from fitting,
        // while 100 to 199 divide to 1 and are 0 away.
        var misfits = Math.Abs(1 - power / row.fightNumber) > row.LevelThreshold;
        var delta = !misfits ? 0 : bPassedAll ? (power < row.fightNumber ? 1 : 0) : (power > row.fightNumber ? -1 : 0);
        player.playerLevel = Math.Clamp(player.playerLevel + delta, -MaxLevel, MaxLevel);
        Dbg.LogWarning($"player level add {delta}:{player.playerLevel}");
    }

    public static string GetDebugString(int missionId)
    {
        if (Row(missionId) is not { } row || GetDifficultyDeploy(missionId) is not { } tuning)
            return "";
        var norms = Norms(row);
        return $"lv:{PlayerDataMgr.Data.playerLevel}->{PlayerDataMgr.GetMissionDiffLevel(row.id)} \n"
            + Line("fn", FightNumberMgr.CurrFightNumber, norms.Fight)
            + Line("def", FightNumberMgr.CurrDef, norms.Def)
            + Line("atk", FightNumberMgr.TotalAtk, norms.Atk)
            + Invariant($"{tuning.debugS}:\n [{tuning.humanAttackMonsterTime:f2}*{tuning.monsterHPGrow:f2} ")
            + Invariant($"{tuning.monsterAttackHumanTime:f2}*{tuning.monsterAtkGrow:f2} {tuning.blockShootWait:f2} ")
            + Invariant($"{tuning.coverHP:f2}*{tuning.coverGrow:f2}] \n");

        static string Line(string name, long value, long norm) =>
            $"{name}:{XUI_Utility.TransNumTo_K_M(value)}/{XUI_Utility.TransNumTo_K_M(norm)} \n";
    }

    /// <summary>
    /// An id of 0 stands for the running mission.
    /// </summary>
    private static MissionDifficultyDeploy? Row(int missionId) =>
        TableMgr.GetDeploy<MissionDifficultyDeploy>(missionId != 0 ? missionId : Mission.ActiveMission?.MissionDeploy.id ?? 0);

    private static (long Fight, long Atk, long Def) Norms(MissionDifficultyDeploy row)
    {
        // Failures move the factor from its starting value toward 1, reached at
        // fightNumberRevertCount. From 1.25, two failures out of 4 give 1.125, so a norm of 1000
        // becomes 1125.
        var failures = Scalar.Fraction(0, row.fightNumberRevertCount, PlayerDataMgr.GetBattleFailCount(row.id));
        var factor = Scalar.Blend(1 / row.fightNumberFac, 1, failures);
        return (Norm(row.fightNumber), Norm(row.normalATK), Norm(row.normalDEF));

        long Norm(long value) => Math.Max(1, (long)(value * factor));
    }

    /// <summary>In small steps, because their size changes at the norm, where one of them stops.</summary>
    private static float Shift(float ratio, int levels, MissionDifficultyDeploy row)
    {
        // With steps of 0.02 below the norm and 0.05 above it, one level up from 0.95 goes 0.97,
        // 0.99, 1, and the seven steps left lead to 1.35. One big step would carry the wrong size
        // across the norm.
        var (below, above) = (row.ShiftBelowNorm / StepsPerLevel, row.ShiftAboveNorm / StepsPerLevel);
        for (var step = 0; step < Math.Abs(levels) * StepsPerLevel; step++)
        {
            ratio = levels > 0
                ? ratio < 1 ? MathF.Min(ratio + below, 1) : ratio + above
                : ratio > 1 ? MathF.Max(ratio - above, 1) : ratio - below;
        }

        return ratio;
    }
}
