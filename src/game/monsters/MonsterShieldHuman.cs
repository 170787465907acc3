namespace Redoubt.Monsters;

/// <summary>A soldier behind a shield.</summary>
[Pending]
public class MonsterShieldHuman : MonsterHumanBase
{
    public bool bExposedHead { get; set; }
}
