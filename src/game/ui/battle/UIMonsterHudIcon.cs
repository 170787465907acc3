using Redoubt.Monsters;

namespace Redoubt.Ui.Battle;

/// <summary>The countdown icon over a monster.</summary>
[Pending]
public class UIMonsterHudIcon
{
    public static void BindHud(MonsterBase monster) { }

    public void ShowSkillTime(float time, Rgba color) { }
}
