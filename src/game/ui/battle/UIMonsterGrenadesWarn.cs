using Redoubt.Combat;

namespace Redoubt.Ui.Battle;

/// <summary>The marker on an incoming grenade or rocket.</summary>
[Pending]
public class UIMonsterGrenadesWarn(Creature owner)
{
    public Creature Owner => owner;

    public void Show(Node parent) { }

    public void OnUpdate() { }

    public void OnEnterDie() { }

    public void OnPreDestroy() { }

    public void OnDestroy() { }
}
