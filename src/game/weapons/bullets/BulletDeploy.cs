using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>When a projectile splits into a fan.</summary>
public enum SplitOpportunity
{
    None = 0,
    Shoot = 1,
    FlyTime = 2,
    Distance = 3,
}

/// <summary>One kind of bullet.</summary>
[TablePath("battle/bullet/bullet"), RequiredRows(1004, 50021, 50031, 50032, 50041)]
public class BulletDeploy : Conditionable
{
    public int id;
    [AssetPath(Required = true)] public string? model;
    public float scale;

    /// <summary>Empty makes a plain <see cref="BaseBullet"/>, which hits nothing.</summary>
    [ClassName(typeof(BaseBullet))] public string? propsClass;

    public float acceleration;

    /// <summary>For a beam, the share of the remaining gap that its tip closes in a second.</summary>
    public float velocity;

    public float firingRange;

    /// <summary>Only a radius above 0.5 damages an area.</summary>
    public float bombRange;

    [AssetPath] public string? bombEffect;

    /// <summary>The damage factor against a humanoid who stands in cover.</summary>
    public float InCoverFc;

    /// <summary>The damage factor against a humanoid who crouches in cover.</summary>
    public float InCrouchFc;

    [RowId(typeof(CreatureHitDeploy))] public int hitId;
    [RowId(typeof(CreatureHitDeploy))] public int hitHeadId;
    [ParamsOf(nameof(propsClass), typeof(BaseBullet.Param))] public string? param;

    /// <summary>A tracer for the local player's shots, besides the one that a gun's muzzle row gives.</summary>
    [AssetPath] public string? ballistic;

    [ClassName(typeof(IRunnable))] public string? ballisticClass;
    [RowId(typeof(BulletSoundDeploy))] public int sound_plan_id;

    public SplitOpportunity splitOpportunity;
    public float SplitsProbability;
    public int splitCount;

    /// <summary>Degrees between neighbours in the fan.</summary>
    public float splitAngle;

    /// <summary>Below 1 means this row.</summary>
    [RowId(typeof(BulletDeploy))] public int splitBulletId;

    public float splitDistance;
    public float splitTime;

    public float doodadPossible;

    /// <summary>The monster row of what an explosion may leave behind.</summary>
    [RowId(typeof(MonsterDeploy))] public int masterDoodadId;

    public float debuffPossible;
    [RowId(typeof(BuffDeploy))] public int debuffId;
    [RowId(CreatureHitEffectDeploy.ObstacleTable)] public int hitObstacleEffectId;

    /// <summary>What one hit takes from breakable scenery.</summary>
    public int BreakForce;

    private BaseBullet.Param? _paramCache;

    /// <summary>The record that all bullets of the row share; null when <see cref="param"/> is empty or unreadable.</summary>
    public BaseBullet.Param? GetExtraParam() => _paramCache ??= ParamRecords.Parse<BaseBullet.Param>(propsClass, param);
}
