namespace Redoubt.Monsters;

/// <summary>A zombie.</summary>
[Pending]
public class MonsterZombie : MonsterBase
{
    public ZombieActionMgr AnimatorMgr { get; } = new();

    public bool ShowHitEffect => true;
}
