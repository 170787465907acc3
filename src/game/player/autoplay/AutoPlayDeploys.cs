using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Player;

/// <summary>How well auto play shoots with each type of gun, in percent. The id is the gun type.</summary>
[TablePath("battle/autoplay/autoGunHitRate")]
public sealed class AutoGunHitRateDeploy : Conditionable
{
    public int id;
    public int hitRate;
    public int hitHeadRate;
}

/// <summary>The pace of auto play.</summary>
[TablePath("battle/autoplay/autoCommon")]
[RequiredRows(1)]
public sealed class AutoCommonDeploy : Conditionable
{
    public int id;

    /// <summary>The game's speed under auto play alone.</summary>
    public float AutoAttackSpeed = 1;

    /// <summary>The game's speed under auto play with auto select.</summary>
    public float AutoSelectSpeed = 1;

    /// <summary>Seconds that the view takes to turn onto a new target.</summary>
    public float AutoAimSpeed = 1;

    public static AutoCommonDeploy Inst => TableMgr.GetRequired<AutoCommonDeploy>(1);
}
