using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>Makes and parks guns.</summary>
public sealed class GunFactory() : ObjectFactory<GunFactory, Gun>(nameof(GunFactory), OneCacheMax)
{
    public const int OneCacheMax = 5;

    /// <summary>Receives the gun, or null when it could not be made.</summary>
    public delegate void CreatedNotify(Gun? gun);

    /// <summary>Answers within the call for a parked gun, otherwise in a later frame.</summary>
    public static void CreateGun(int id, CreatedNotify? notify)
    {
        if (TableMgr.GetDeploy<GunDeploy>(id) is not { } row)
        {
            Dbg.LogError($"gun id : {id} not exist");
            notify?.Invoke(null);
        }
        else if (TryTakeParked(id, out var gun, "从池子里取出的枪为空？？？:"))
        {
            gun.Node.Active = true;
            Unpark(gun);
            gun.ReInit();
            notify?.Invoke(gun);
        }
        else
        {
            CreateNewGun(id, row, notify);
        }
    }

    public static void DestroyGun(Gun? gun)
    {
        if (gun.IsAlive())
            TakeBack(gun, gun.Deploy.id, "gun", gun.Deploy.Name);
    }

    protected override void GiveBack(Gun obj) => DestroyGun(obj);

    /// <summary>Loads the row's model and makes a gun of it, in a later frame.</summary>
    private static void CreateNewGun(int id, GunDeploy row, CreatedNotify? notify) => GetCopy(id, row.Model, copy =>
    {
        var made = copy is null ? null : CreateGunDirect(copy, row);
        notify?.Invoke(made);
    });

    private static Gun? CreateGunDirect(Node copy, GunDeploy row)
    {
        if (Attach(copy, ClassOrBase(row.PropsClass, "gun")) is not { } gun)
            return null;
        (gun.Deploy, copy.Name) = (row, row.Name);
        gun.ResetLocalTransform(true, true);
        gun.FirstInit();
        return gun;
    }
}
