namespace Redoubt.Monsters;

/// <summary>The base of soldiers and zombies.</summary>
[Pending]
public class MonsterHumanBase : MonsterBase
{
    public void PlaySpecialHeadEffect() { }
}
