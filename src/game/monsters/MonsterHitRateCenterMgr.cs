namespace Redoubt.Monsters;

/// <summary>Limits how many monsters shoot at once.</summary>
[Pending]
public sealed class MonsterHitRateCenterMgr
{
    public void Update() { }

    public void Reset() { }
}
