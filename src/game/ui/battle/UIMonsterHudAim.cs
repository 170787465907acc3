using Redoubt.Monsters;

namespace Redoubt.Ui.Battle;

/// <summary>The aim marker on a monster.</summary>
[Pending]
public class UIMonsterHudAim
{
    public static void BindHud(MonsterBase monster) { }
}
