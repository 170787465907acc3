using Redoubt.Monsters;

namespace Redoubt.Ui.Battle;

/// <summary>The attack warning and weak-point marker of a monster.</summary>
[Pending]
public class UIMonsterHudAttackWarn(MonsterBase monster)
{
    public MonsterBase Monster => monster;

    public void ShowWarn() { }

    public void SetAtkWarnEnd() { }

    public void ShowWeeknessCircle() { }

    public void OnUpdate() { }

    public void OnEnterDie() { }

    public void OnPreDestroy() { }
}
