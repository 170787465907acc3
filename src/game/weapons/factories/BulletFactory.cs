using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>Makes and parks bullets. They do not wait in the copy queue, so only the first load of a row delays a shot.</summary>
public sealed class BulletFactory() : ObjectFactory<BulletFactory, BaseBullet>(nameof(BulletFactory), OneCacheMax)
{
    public const int OneCacheMax = 40;

    /// <summary>Receives the bullet, or null when it could not be made.</summary>
    public delegate void CreatedNotify(BaseBullet? bullet);

    /// <param name="master">On whose behalf the bullet flies.</param>
    public static void CreateBullet(int id, IDamageSource? master, CreatedNotify? notify)
    {
        if (TableMgr.GetDeploy<BulletDeploy>(id) is not { } row)
        {
            Dbg.LogError($"bullet id : {id} not exist");
            notify?.Invoke(null);
        }
        else if (TryTakeParked(id, out var bullet))
        {
            Unpark(bullet);
            bullet.ReInit(master);
            notify?.Invoke(bullet);
        }
        else
        {
            CreateNewBullet(row, master, notify);
        }
    }

    /// <param name="cacheInPool">False destroys the bullet even if there is room for it.</param>
    public static void DestroyBullet(BaseBullet? bullet, bool cacheInPool)
    {
        if (bullet.IsAlive())
            TakeBack(bullet, bullet.Deploy.id, "bullet", bullet.Deploy.id, cacheInPool);
    }

    protected override void GiveBack(BaseBullet obj) => DestroyBullet(obj, true);

    private static void CreateNewBullet(BulletDeploy row, IDamageSource? master, CreatedNotify? notify) =>
        GetModel(row.id, row.model, model =>
        {
            var bullet = model is null ? null : CreateBulletDirect(model, row, master);
            notify?.Invoke(bullet);
        });

    private static BaseBullet? CreateBulletDirect(Asset model, BulletDeploy row, IDamageSource? master)
    {
        if (ResourcesDatabase.Instantiate(model) is not { } copy)
        {
            Dbg.LogError("CreateBulletDirect, Object is null~~");
            return null;
        }

        if (Attach(copy, ClassOrBase(row.propsClass, "bullet")) is not { } bullet)
        {
            Dbg.LogError("CreateBulletDirect, Object is null 222");
            return null;
        }

        bullet.Deploy = row;
        copy.Name = "bullet_" + row.id;
        bullet.Init(master);
        return bullet;
    }
}
