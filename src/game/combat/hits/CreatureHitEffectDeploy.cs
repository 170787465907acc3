/*
 * Holds one row of effect paths per surface and picks one path from it for a given material. Three
 * tables share this row type, and a static getter for each passes its table name and the id to
 * Get. Pick then takes the material's column through ColumnOf, falls back to Default, and draws
 * one entry at random.
 */
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Combat;

/// <summary>The effects to choose from for each surface: on hits, on deaths, or where bullets strike scenery.</summary>
[TableFiles(HitTable, DieTable, ObstacleTable)]
public sealed class CreatureHitEffectDeploy : Conditionable
{
    /// <summary>
    /// An id is only meaningful together with its table: id 5 here and id 5 in DieTable are
    /// separate rows.
    /// </summary>
    public const string HitTable = "battle/hit/creaturehit_effect";
    public const string DieTable = "battle/hit/creaturedie_effect";
    public const string ObstacleTable = "battle/hit/bulletHitObstacleEffect";

    public int id;
    /// <summary>
    /// Used when a material has no column, or when its column is null or empty.
    /// </summary>
    [AssetPath] public string[]? Default;
    [AssetPath] public string[]? Armor;
    [AssetPath] public string[]? Flesh;
    [AssetPath] public string[]? Concrete;
    [AssetPath] public string[]? Dirt;
    [AssetPath] public string[]? Glass;
    [AssetPath] public string[]? Gravel;
    [AssetPath] public string[]? Metal;
    [AssetPath] public string[]? Sand;
    [AssetPath] public string[]? Water;
    [AssetPath] public string[]? Wood;

    public static CreatureHitEffectDeploy? GetHitDeploy(int id) => Get(HitTable, id);

    public static CreatureHitEffectDeploy? GetDieEffect(int id) => Get(DieTable, id);

    public static CreatureHitEffectDeploy? GetBulletHitObstacleEffect(int id) => Get(ObstacleTable, id);

    /// <summary>The surface's own list, or the default one where it has none.</summary>
    public static string[]? GetMeterialEffect(EntityMaterial material, CreatureHitEffectDeploy? effectDeploy) =>
        effectDeploy?.ColumnOf(material) is [_, ..] own ? own : effectDeploy?.Default;

    /// <summary>One effect for the surface, drawn evenly; null if there is none.</summary>
    public string? Pick(EntityMaterial material) =>
        GetMeterialEffect(material, this) is [_, ..] effects ? CollectionUtility.Random(effects) : null;

    /// <summary>
    /// Ids below 1 stand for "no effect" and return null before the table is loaded, so a row may
    /// leave its effect id at 0.
    /// </summary>
    private static CreatureHitEffectDeploy? Get(string table, int id) =>
        id < 1
            ? null
            : TableDatabase.LoadOrReport(typeof(CreatureHitEffectDeploy), table)?.GetSection(id) as CreatureHitEffectDeploy;

    /// <summary>
    /// Head shares the Flesh column and MetalHead the Metal one. A material not listed here yields
    /// null, which sends the caller to Default.
    /// </summary>
    private string[]? ColumnOf(EntityMaterial material) => material switch
    {
        EntityMaterial.Armor => Armor,
        EntityMaterial.Flesh or EntityMaterial.Head => Flesh,
        EntityMaterial.Concrete => Concrete,
        EntityMaterial.Dirt => Dirt,
        EntityMaterial.Glass => Glass,
        EntityMaterial.Gravel => Gravel,
        EntityMaterial.Metal or EntityMaterial.MetalHead => Metal,
        EntityMaterial.Sand => Sand,
        EntityMaterial.Water => Water,
        EntityMaterial.Wood => Wood,
        _ => null,
    };
}
