namespace Redoubt.Weapons;

/// <summary>A gun of the loadout.</summary>
[Pending]
public class GunData : EquipedDataBase
{
    public int Tid;

    public long Atk;

    public int ClipCount = 1;

    public float FireRate = 1;

    public float StandSpeed = 1;

    public float CrouchSpeed = 1;

    public GunDeploy GunDeploy = new();

    public float DamageFactor => 1;

    public void SetData(Meta.ItemSourceData sourceData) { }
}
