namespace Redoubt.Monsters;

/// <summary>A soldier with a flamethrower.</summary>
[Pending]
public class MonsterHumanFireShoot : MonsterHuman
{
    public void SetOffset(float v) { }

    public void AutoSetShootHight(bool bAuto) { }
}
