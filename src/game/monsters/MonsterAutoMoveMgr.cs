namespace Redoubt.Monsters;

/// <summary>Follows paths.</summary>
[Pending]
public class MonsterAutoMoveMgr
{
    public void StopMove() { }
}
