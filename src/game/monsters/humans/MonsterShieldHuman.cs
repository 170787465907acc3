namespace Redoubt.Monsters;

/// <summary>A soldier behind a shield.</summary>
[Pending]
public class MonsterShieldHuman : MonsterHuman
{
    public bool bExposedHead { get; set; }
}
