using Redoubt.Monsters;

namespace Redoubt.Ui.Battle;

/// <summary>The health bar over a monster.</summary>
[Pending]
public class UIMonsterHUD
{
    public static void BindHud(MonsterBase monster) { }

    public bool ForceHide { get; set; }
}
