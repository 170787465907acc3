using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Weapons;

/// <summary>The loadout record of a gun.</summary>
public class GunData : EquipedDataBase
{
    private static readonly GunDeploy DefaultRow = new();

    /// <summary>Shots per second.</summary>
    public float FireRate;

    public int ClipCount;

    /// <summary>Seconds that a reload takes.</summary>
    public float LoadRate;

    public int BulletCost;

    // Factors of the holder's movement speed.
    public float StandSpeed;
    public float CrouchSpeed;

    public float PutDownTime;
    public float TakeOutTime;

    /// <summary>A row of defaults until the record is filled.</summary>
    public GunDeploy GunDeploy = DefaultRow;

    public override void SetData(ItemSourceData sourceData)
    {
        if (sourceData.GunSourceData is not { } rolled)
        {
            Dbg.LogError("GunData SetData , sourceData.GunItemData == null??");
            return;
        }

        base.SetData(sourceData);
        GunDeploy = TableMgr.GetDeploy<GunDeploy>(Tid) ?? DefaultRow;
        (FireRate, DamageFactor, LoadRate) = (rolled.FireRate, rolled.DamageFactor, rolled.LoadRate);
        (ClipCount, BulletCost) = (Math.Max(1, rolled.ClipCount), rolled.BulletCost);
        (StandSpeed, CrouchSpeed) = (rolled.StandSpeed, rolled.CrouchSpeed);
        (PutDownTime, TakeOutTime) = (GunDeploy.PutDownTime, GunDeploy.TakeOutTime);
    }
}
