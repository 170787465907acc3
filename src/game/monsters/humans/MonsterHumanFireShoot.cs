using Redoubt.App;

namespace Redoubt.Monsters;

/// <summary>A soldier with a flamethrower. He aims beside and above his enemy, and his skills sweep that point across.</summary>
public class MonsterHumanFireShoot : MonsterHuman
{
    private const float AimedAtHeight = 1.2f;
    private const float LowHeight = 0.8f;

    /// <summary>Metres to the enemy's right of the aim point.</summary>
    public float offset { get; private set; }

    /// <summary>Whether the aim point rises while the player aims.</summary>
    public bool _bAuto { get; private set; } = true;

    public override Vector3 Target
    {
        get
        {
            if (GetMaxhatredEnemy() is not { } enemy)
                return Vector3.Zero;
            var aiming = _bAuto && GamePlayer.ActiveCharacter.OrNull()?.StateMgr.InAiming == true;
            return enemy.Node.ToWorldPoint(new Vector3(offset, 0, 0)) + Vector3.UnitY * (aiming ? AimedAtHeight : LowHeight);
        }
    }

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        (offset, _bAuto) = (0, true);
    }

    public void SetOffset(float v) => offset = v;

    public void AutoSetShootHight(bool bAuto) => _bAuto = bAuto;
}
