using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>The effect of a hit on a breakable material.</summary>
[TablePath("battle/physics_break/physics_break_effect")]
public class FracturedHitEffectDeploy : Conditionable
{
    public FracturedChunk.EFrancturedChunkType id;
    [AssetPath] public string? path;
}

/// <summary>The effect with which an object breaks. The first row whose id occurs in the object's name counts.</summary>
[TablePath("battle/physics_break/physics_break_die")]
public class FracturedDieEffectDeploy : Conditionable
{
    public string id = "";
    [AssetPath] public string? path;

    public static string? GetPath(string objectName) => TableMgr.GetRows<FracturedDieEffectDeploy>()
        .FirstOrDefault(row => objectName.Contains(row.id, StringComparison.OrdinalIgnoreCase))?.path;
}

/// <summary>How the chunks are thrown, by <see cref="FracturedObject.EBreakForceType"/>.</summary>
[TablePath("battle/physics_break/physics_break_force"), RequiredRows(1, 2, 3, 4, 5, 6, 7)]
public class FracturedForceDeploy : Conditionable
{
    public int id;

    /// <summary>An impulse: a chunk weighs about 1,000.</summary>
    public float Force;

    public float Radius;

    /// <summary>How far the centre of the push moves toward the attacker, so that chunks fly away from him.</summary>
    public float CharacterOffset;

    public float UpModify;
}
