using Redoubt.Player;

namespace Redoubt.Weapons;

// The camera kick, the spread and the reticle of the player's gun.
public partial class Gun
{
    private int _shootedBulletCount;
    private bool _lateralLeft;
    private float _accuracyRadius;
    private float _aimRadius;

    private GunRecoilDeploy? PlayerRecoil => HeldByPlayer ? Deploy.RecoilDeploy : null;

    public void CalcMainChrRecoilForce()
    {
        if (PlayerRecoil is not { } row)
            return;

        // The first shot of a burst has the base values alone, and a pistol's kick never grows.
        var growth = ++_shootedBulletCount > 1 ? _shootedBulletCount : 0;
        var kickGrowth = GunType == GunType.Pistol ? 0 : growth;
        _accuracyRadius = MathF.Min(_accuracyRadius + row.accuracy_base + row.accuracy_modifier * growth, row.accuracy_max);
        CameraMain.CalcRecoilForce(
            _accuracyRadius, row.up_base + row.up_modifier * kickGrowth, row.lateral_base + row.lateral_modifier * kickGrowth,
            row.up_max, row.lateral_max, _lateralLeft, row.recover_smooth, row.stopshoot_smooth);

        if (Rng.Range(0, row.direction_change - 1) == 0)
            _lateralLeft = !_lateralLeft;
        _aimRadius += row.aim_radius_add;
    }

    /// <summary>Ends the burst. The spread and the reticle are left to recover over time.</summary>
    public void ResetRecoilForce()
    {
        if (!HeldByPlayer)
            return;
        _shootedBulletCount = 0;
        _lateralLeft = Rng.Value < 0.5f;
        CameraMain.StopRecoilForce();
    }

    public void UpdateAccuracy()
    {
        if (PlayerRecoil is { } row)
            _accuracyRadius = Recover(_accuracyRadius, 0, row.accuracy_reocvery_speed);
    }

    public void UpdateAimRadius()
    {
        if (PlayerRecoil is not { } row)
            return;
        var recovered = Recover(_aimRadius, row.aim_radius_base, row.aim_radius_speed);
        _aimRadius = MathF.Max(row.aim_radius_base, MathF.Min(recovered, row.aim_radius_max));
        CameraMain.SetAimRadius(_aimRadius);
    }

    private static float Recover(float value, float rest, float speed) =>
        float.Lerp(value, rest, Scalar.Clamp01(Clock.Delta * speed));
}
