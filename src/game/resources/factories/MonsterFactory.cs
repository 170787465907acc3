/*
 * CreateMonster uses only notify, which it calls with null before returning, so callers must
 * accept null and an immediate answer. The clearing and destroying methods leave every monster as
 * it is.
 */
using Redoubt.Combat;
using Redoubt.Monsters;

namespace Redoubt.Resources;

/// <summary>Makes and parks monsters.</summary>
[Pending]
public static class MonsterFactory
{
    public static void ClearAll() { }

    public static void CreateMonster(int id, TeamType team, int level, MonsterIntensity intensity, Vector3 position, Creature? creator, bool enableRigibody, Action<MonsterBase?>? notify) => notify?.Invoke(null);

    public static void DestroyMonster(MonsterBase? monster) { }

    public static void DestroyAllMonster() { }

    public static void DestroyAllDeadMonster() { }
}
