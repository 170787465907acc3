using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>How a fight is tuned: row 1 for the weakest player, row 2 for one at the norm, row 3 for the strongest.</summary>
[TablePath("battle/mission/difficulty"), RequiredRows(1, 2, 3)]
public class DifficultyDeploy : Conditionable
{
    public int id;

    /// <summary>A reference value for the debug text.</summary>
    public float view;

    // The seconds that the player needs for a monster, and a monster for the player.
    public float humanAttackMonsterTime;
    public float monsterAttackHumanTime;

    // Factors on the monsters' pauses between bursts, and on the health of covers.
    public float blockShootWait;
    public float coverHP;

    // The factors reached at the last wave.
    public float monsterHPGrow;
    public float monsterAtkGrow;
    public float coverGrow;

    public string debugS { get; set; } = "";

    /// <summary>The ratio that this row was interpolated for.</summary>
    public float debugN { get; set; }

    public float debugHumanAttackMonsterTimeFac { get; set; }

    public float debugMonsterAttackHumanTimeFac { get; set; }

    /// <summary>A new row for a ratio of strength to norm, which is kept between min and max.</summary>
    public static DifficultyDeploy GetDeploy(float n, float min, float max)
    {
        n = Scalar.Clamp(n, min, max);
        var (low, high, t) = n < 1 ? (Row(1), Row(2), Scalar.Fraction(min, 1, n)) : (Row(2), Row(3), Scalar.Fraction(1, max, n));
        return new DifficultyDeploy
        {
            debugN = n,
            view = Mix(row => row.view),
            humanAttackMonsterTime = Mix(row => row.humanAttackMonsterTime),
            monsterAttackHumanTime = Mix(row => row.monsterAttackHumanTime),
            blockShootWait = Mix(row => row.blockShootWait),
            coverHP = Mix(row => row.coverHP),
            monsterHPGrow = Mix(row => row.monsterHPGrow),
            monsterAtkGrow = Mix(row => row.monsterAtkGrow),
            coverGrow = Mix(row => row.coverGrow),
        };

        static DifficultyDeploy Row(int id) => TableMgr.GetRequired<DifficultyDeploy>(id);
        float Mix(Func<DifficultyDeploy, float> column) => Scalar.Blend(column(low), column(high), t);
    }
}

/// <summary>Extra factors for a very weak player, which grow to their full strength as the ratio falls from start to end.</summary>
[TablePath("battle/mission/difficulty_plus"), RequiredRows(1)]
public class DifficultyPlusDeploy : Conditionable
{
    public int id;
    public float start;
    public float end;
    public float humanAttackMonsterTimeFactor;
    public float monsterAttackHumanTimeFactor;
}
