using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Weapons;

namespace Redoubt.Monsters.Skills;

/// <summary>
/// The guns that machines carry on their bodies. A gun is a component of the body, so a pooled machine keeps it from life to life
/// and the skills of each life find it again.
/// </summary>
internal static class MountedGuns
{
    public const int AimedRow = 2006;
    public const int HelicopterRow = 2013;
    public const int RobotArmRow = 2016;

    /// <summary>The gun on the node, else a new one of the row, which the skill's hit rate then sets.</summary>
    public static MonsterGun? FindOrCreate(MonsterBase master, Node node, int gunRow, float hitRate)
    {
        var gun = node.Get<MonsterGun>() ?? Create(master, node, gunRow);
        gun?.HitRateMgr.SetHitRate(hitRate);
        return gun;
    }

    /// <summary>The gun on the slot or below it; else one on a new child of that name, firing along its own barrel.</summary>
    public static MonsterGun? FindOrCreateBelow(MonsterBase master, Node slot, string child, int gunRow, float hitRate)
    {
        var gun = slot.GetBelow<MonsterGun>();
        if (gun is null)
        {
            gun = Create(master, new Node(child, slot), gunRow);
            gun?.MuzzleMgr.useMainGunToward = true;
        }

        gun?.HitRateMgr.SetHitRate(hitRate);
        return gun;
    }

    /// <summary>Advances a gun whose button the skill works: it fires when its interval has passed, unless it reloads.</summary>
    public static void Drive(MonsterGun? gun, bool advanceReload = true)
    {
        if (!gun.IsAlive())
            return;
        gun.AlwaysUpdate();
        if (!advanceReload || !gun.ClipMgr.UpdateReload())
            gun.OnUpdateFire();
    }

    /// <summary>Lets go of the button, so that a gun that outlives the skill does not fire at the next cast's start.</summary>
    public static void Release(MonsterGun? gun)
    {
        if (gun.IsAlive() && gun.InFire)
            gun.ReleaseFireButton();
    }

    /// <summary>At the end of the warning, the trigger is pressed and the burst's time starts.</summary>
    public static void EndWarning(MonsterGun? gun, DelayTimer warning, DelayTimer burst)
    {
        if (!warning.IsEnd())
            return;
        gun?.PressFireButton();
        burst.Start();
    }

    /// <summary>One frame of a burst: false once its time is over, when the skill stops; otherwise the gun is driven.</summary>
    public static bool Fire(MonsterGun? gun, DelayTimer burst, bool advanceReload = true)
    {
        if (burst.IsEnd())
            return false;
        Drive(gun, advanceReload);
        return true;
    }

    /// <summary>One frame's turn of a node toward a direction at so many degrees a second, stopping on it.</summary>
    public static void Turn(Node node, Vector3 toward, float degreesASecond)
    {
        if (toward != Vector3.Zero)
            node.Rotation = SteadyTurn.Step(node.Rotation, toward, degreesASecond);
    }

    /// <summary>A gun of the row, fitted to the node for the master, or none when the row or its item is missing.</summary>
    public static MonsterGun? Create(MonsterBase master, Node node, int gunRow)
    {
        if (TableMgr.GetDeploy<GunDeploy>(gunRow) is not { } row || EquipDataMgr.CreateGunData(gunRow, 1) is not { } item)
            return null;
        var gun = node.Add<MonsterGun>();
        var data = new GunData();
        data.SetData(item);
        (gun.Deploy, gun.Master) = (row, master);
        gun.FirstInit();
        gun.ClipMgr.OnInitMonsterGun();
        gun.SetGunData(data);
        gun.MuzzleMgr.Init();
        return gun;
    }
}
