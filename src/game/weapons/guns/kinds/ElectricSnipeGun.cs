using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Ui.Battle;

namespace Redoubt.Weapons;

/// <summary>
/// A sniper rifle that charges in steps while it aims. The charge outlasts reloads and switches; a shot spends it.
/// </summary>
public class ElectricSnipeGun : SnipeGun
{
    private static readonly Param NoSteps = new();

    private (float Seconds, int Step) _charge;
    private (float Seconds, int Step) _spentCharge;
    private float _bulletDamageFactor = 1;

    public override int SnipeAimType => 1;

    private Param Steps => base.Param as Param ?? NoSteps;

    public override float GetBulletDamageFactor() => GunData.DamageFactor * _bulletDamageFactor;

    public override void OnUpdateFire()
    {
        base.OnUpdateFire();
        if (!InFire || !SniperInAiming || Steps.Time is not [.., var full] times)
            return;
        var seconds = _charge.Seconds + Clock.Delta;
        var step = times.Length - 1;
        while (step > 0 && seconds < times[step])
            step--;
        if (step > _charge.Step)
            SoundMgr.PlaySound(Steps.SoundId.At(step));
        _charge = (seconds, step);
        if (HeldByPlayer)
            UiSniperSight.SetRecharge(Scalar.Clamp01(seconds / full), step);
    }

    public void ResetRechargeState() => (_spentCharge, _charge) = (_charge, default);

    /// <summary>Gives back the charge of the last shot.</summary>
    public void SetToPrevRechargeState() => _charge = _spentCharge;

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        ResetRechargeState();
    }

    protected override void OnShoot()
    {
        base.OnShoot();
        PlayDischarge(Steps.Muzzle.At(_charge.Step));
        _bulletDamageFactor = Steps.DamageFactor.At(_charge.Step);
        ResetRechargeState();
    }

    private void PlayDischarge(string? effect)
    {
        var (from, toward) = (MuzzleMgr.MuzzlePos, MuzzleMgr.MuzzleTrans.Forward);
        if (HeldByPlayer && CameraMain.Near is { } eye && CameraMain.Target is { } target)
        {
            from = eye.Position with { Y = from.Y };
            toward = target.Position - from;
        }

        OneShotEffect.Play(effect, from, Quaternion.Facing(toward), layer: Layers.Default);
    }

    /// <summary>One entry in each list for every step of the charge.</summary>
    public new class Param : ExParam
    {
        /// <summary>Seconds of aim at which the step is reached, ascending.</summary>
        public float[] Time = [];

        public float[] DamageFactor = [];
        public string[] Muzzle = [];
        public int[] SoundId = [];
    }
}
