using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Combat;

/// <summary>How one kind of hit, and a death by it, looks. The id is the hit id.</summary>
[TablePath("battle/hit/creaturehit"), RequiredRows(CreatureHit.DefaultExplosionHitId)]
public sealed class CreatureHitDeploy : Conditionable
{
    public int id;

    /// <summary>The death is that of a head shot.</summary>
    public bool HitHead;

    [RowId(CreatureHitEffectDeploy.HitTable)]
    public int hitEffectId;

    /// <summary>The fall of a humanoid: 1 back, 2 front, 3 left, 4 right, 5 head; 0 chooses by direction.</summary>
    public int dieActionType;

    [RowId(CreatureHitEffectDeploy.DieTable)]
    public int dieEffectId;

    public int wallBloodId;

    /// <summary>Below 150 it also allows a humanoid that is hit from the front to fall backwards.</summary>
    public float dieForceMin;

    public float dieForceMax;

    /// <summary>The upward share of the push.</summary>
    public float dieForceOffsetY;

    public CreatureHitEffectDeploy? HitEffectDeploy => field ??= CreatureHitEffectDeploy.GetHitDeploy(hitEffectId);

    public CreatureHitEffectDeploy? DieEffectDeploy => field ??= CreatureHitEffectDeploy.GetDieEffect(dieEffectId);
}
