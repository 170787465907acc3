namespace Redoubt.Weapons;

/// <summary>Bends a gun's shots to meet a hit rate.</summary>
[Pending]
public class GunHitRateMgr
{
    public void SetHitRate(float hitRate) { }
}
