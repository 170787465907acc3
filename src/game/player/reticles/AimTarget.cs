using Redoubt.Weapons;

namespace Redoubt.Player;

/// <summary>The reticle: shows the shape of the gun in hand, at the same size on screen whatever the zoom.</summary>
public sealed class AimTarget : Component
{
    private const float AuthoredFov = 70;
    private const float RingScale = 5;

    private static GunType _curGunType;
    private static float _aimRadius;

    public required FourSideAim RifleAim;
    public required FourSideAim MachineGunAim;
    public required TwoSideAim PistolAim;
    public required NoScaleAim RocketAim;
    public required TwoSideAim ShotGunAim;
    public required FourSideAim SniperGunAim;

    /// <summary>The ring that shows a widened aim.</summary>
    public required Node BuffAim;

    private Vector3 _defaultScale;

    /// <summary>How many metres buffs widen the aim by. Sniper guns get none of it.</summary>
    public static float AimRadius
    {
        get => _curGunType == GunType.Sniper ? 0 : _aimRadius;
        set => _aimRadius = value;
    }

    public BaseAim? CurAim { get; private set; }

    /// <summary>
    /// Widens the aim, or narrows it again. Unlike <c>AimRadius +=</c>, this also holds with a sniper gun in hand.
    /// </summary>
    public static void AddAimRadius(float change) => _aimRadius += change;

    public void OnUpdate(Character chr)
    {
        if (CameraMain.MainCamera is { } camera)
            Node.LocalScale = _defaultScale * (camera.FieldOfView / AuthoredFov);
        if (!CameraMain.CanDrag || chr.GunMgr.MasterGun.OrNull() is not { } gun)
        {
            Node.Active = false;
            return;
        }

        var type = gun.GunType;
        Node.Active = type != GunType.Sniper || !(chr.StateMgr.InAiming || CameraMain.InZoomState());
        if (type != _curGunType)
            ChangeShape(type);
        ShowRing(type == GunType.Shotgun ? 0 : AimRadius);
    }

    public void SetAimRadius(float f) => CurAim?.SetAccuracyRadius(f);

    public void SetCanShootAimStyle(bool canShoot) => CurAim?.SetCanShootAimStyle(canShoot);

    public void SetAimAllRed(bool isRed) => CurAim?.SetAllRendererRed(isRed);

    protected override void OnCreate()
    {
        (_curGunType, _aimRadius, _defaultScale) = (GunType.None, 0, Node.LocalScale);
        foreach (var shape in (BaseAim[])[RifleAim, MachineGunAim, PistolAim, RocketAim, ShotGunAim, SniperGunAim])
            shape.Node.Active = false;
        BuffAim.Active = false;
    }

    private void ChangeShape(GunType type)
    {
        CurAim?.Node.Active = false;
        _curGunType = type;
        CurAim = type switch
        {
            GunType.AssaultRifle => RifleAim,
            GunType.Sniper or GunType.SubmachineGun => MachineGunAim,
            GunType.Pistol => PistolAim,
            GunType.RocketGun => RocketAim,
            GunType.Shotgun => ShotGunAim,
            _ => CurAim,
        };
        CurAim?.Node.Active = true;
        SetCanShootAimStyle(false);
    }

    private void ShowRing(float radius)
    {
        if (radius > 0 && !BuffAim.Active)
            BuffAim.LocalScale = new Vector3(RingScale * radius, RingScale * radius, 1);
        BuffAim.Active = radius > 0;
    }
}
