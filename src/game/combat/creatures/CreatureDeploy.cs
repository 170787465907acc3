using Redoubt.Config;

namespace Redoubt.Combat;

/// <summary>The columns that the rows of heroes and monsters share.</summary>
public class CreatureDeploy : EntityDeploy
{
    /// <summary>When above 0, the hit row that presents every death of this creature.</summary>
    [RowId(typeof(CreatureHitDeploy))]
    public int lockCreatureDieId;

    /// <summary>0 makes the creature silent.</summary>
    [RowId(typeof(CreatureSoundDeploy))]
    public int soundPlanId;

    public bool showHurtNum;

    public CreatureDeploy() => (name, entityClass) = ("creature", "Creature");
}
