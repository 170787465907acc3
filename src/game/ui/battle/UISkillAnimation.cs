namespace Redoubt.Ui.Battle;

/// <summary>The banner that names a skill as it is cast.</summary>
[Pending]
public class UISkillAnimation
{
    public static void Show(string name) { }
}
