using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Monsters;

/// <summary>The rank in which a monster is spawned.</summary>
public enum MonsterIntensity
{
    Normal = 1,
    WeakElite = 2,
    PowerElite = 3,
    Boss = 4,
}

/// <summary>How much stronger an elite or a boss is.</summary>
[TablePath("battle/monster/monster_intensity")]
[RequiredRows(1, 2, 3, 4)]
public class MonsterIntensityDeploy : Conditionable
{
    /// <summary>A <see cref="MonsterIntensity"/>.</summary>
    public int id;

    public string Name = "";

    // The look of the rank, for a shader that tints its monsters. The game draws every rank alike and reads none of them.
    public int EliteShader;
    public float[]? ShaderHsv;
    public float ShaderRimStrange;
    public float ShaderRimRange;

    public float HpFactor;
    public float AtkFactor;

    /// <summary>Not read by the game.</summary>
    public float ArmorFactor;

    public static MonsterIntensityDeploy Of(MonsterIntensity intensity) =>
        TableMgr.GetRequired<MonsterIntensityDeploy>((int)intensity);

    public static string GetName(MonsterIntensity intensity) => Of(intensity).Name;
}
