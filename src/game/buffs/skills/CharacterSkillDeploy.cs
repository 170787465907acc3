namespace Redoubt.Buffs;

/// <summary>A hero's active skill.</summary>
[Pending]
public class CharacterSkillDeploy
{
    public int id;
}
