using Redoubt.Combat;
using Redoubt.Monsters;

namespace Redoubt.Buffs;

/// <summary>Chooses whom a buff or skill strikes by itself.</summary>
internal static class Targets
{
    /// <summary>The monsters in the fight that the creature may damage, in the monster set's shared list.</summary>
    public static List<MonsterBase> EnemiesOf(Creature attacker) => MonsterBase.EntitySet.Find(attacker, IsEnemy);

    public static bool IsEnemy(MonsterBase monster, Creature attacker) =>
        monster.IsStanding() && GameUtility.CanDamage(attacker, monster) && !monster.ImmuneMgr.Has(EImmuneState.NotEnemy);
}
