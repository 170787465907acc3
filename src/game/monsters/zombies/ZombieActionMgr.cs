namespace Redoubt.Monsters;

/// <summary>Animates a zombie.</summary>
[Pending]
public class ZombieActionMgr
{
    public void PlayDead(Vector3 force) { }

    public void Dead() { }
}
