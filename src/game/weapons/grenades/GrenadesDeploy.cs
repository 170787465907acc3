using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>One kind of grenade.</summary>
[TablePath("battle/grenades/grenadesList"), RequiredRows(2901)]
public class GrenadesDeploy : Conditionable
{
    public int id;
    public string Name = "";

    // Each is the [min, max] from which a new grenade draws its value.
    public float[]? DamageFactor;
    public float[]? DelayTime;
    public float[]? BombRange;

    // Multiply the damage to a humanoid who stands, or crouches, at a cover.
    public float InCoverFc;
    public float InCrouchFc;

    /// <summary>The damage to breakable scenery.</summary>
    public int BreakForce;

    [AssetPath(Required = true)] public string GameModel = "";
    [ClassName(typeof(BaseGrenadesThrow), Required = true)] public string ThrowType = "";
    [ClassName(typeof(BaseGrenadesAction), Required = true)] public string ActionType = "";
    [RowId(typeof(NormalBoomActionDeploy))] public int ActionId;

    /// <summary>The grenade's hit points, as a share of the thrower's.</summary>
    public float HpPer;

    /// <summary>The damage factor with which a grenade that is shot down hurts the player's enemies.</summary>
    public float DeadBoomAtk;
}

/// <summary>What a grenade's explosion shows and does besides its damage.</summary>
public class GrenadesActionDeploy : Conditionable
{
    public int id;
    [AssetPath] public string bombEffect = "";
    [RowId("battle/hit/creaturehit")] public int hitId;

    /// <summary>Given to every creature hit, if above 0.</summary>
    [RowId(typeof(BuffDeploy))] public int BuffId;
}

/// <inheritdoc/>
[TablePath("battle/grenades/action/NormalBoomAction")]
public class NormalBoomActionDeploy : GrenadesActionDeploy;
