/*
 * Supplies the concrete explosions: both read their row from the NormalBoomActionDeploy table, and
 * the second also creates a monster at the blast once the damage is dealt.
 */
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Monsters;

namespace Redoubt.Weapons;

/// <summary>A plain blast.</summary>
public class NormalBoomAction : BaseGrenadesAction
{
    public override GrenadesActionDeploy? GetDeploy(int id) => TableMgr.GetDeploy<NormalBoomActionDeploy>(id);
}

/// <summary>A blast that leaves a lingering hazard behind.</summary>
public class DoodadGrenadesAction : NormalBoomAction
{
    private const int DoodadRow = 11;

    public override void AfterCalcDamage(float sumDamage, List<Creature> hit, GrenadesData data)
    {
        base.AfterCalcDamage(sumDamage, hit, data);
        // The grenade's node still marks the spot here, as GrenadesEntity destroys it only after
        // Action returns.
        if (data.Entity is { } grenade)
            CreateDoodad(grenade.Node.Position);
    }

    private void CreateDoodad(Vector3 position)
    {
        // The hazard takes its level from the thrower, so without the thrower's creature none is
        // made.
        if (Master?.GetCreature() is { } thrower)
            MonsterFactory.CreateMonster(
                DoodadRow, TeamType.Monster, thrower.Level, MonsterIntensity.Normal, position, thrower, true, null);
    }
}
