/*
 * Adds the monster-only columns to a creature's row; MonsterBase falls back on a default instance
 * without one.
 */
using Redoubt.Combat;

namespace Redoubt.Monsters;

/// <summary>A kind of monster.</summary>
[Pending]
public class MonsterDeploy : CreatureDeploy
{
    public float HP;
    public float ATK;

    public int calcWaveCount;

    public int GroupDataType;

    public bool bAutoHitRate;

    public int[]? normalAiGroup;
}
