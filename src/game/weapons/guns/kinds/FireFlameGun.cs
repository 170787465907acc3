using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>A flamethrower, whose flame shrinks back into the nozzle when it stops.</summary>
public class FireFlameGun : StreamGun
{
    private const float ShrinkSeconds = 0.2f;

    private static readonly Param NoFlame = new();

    private Effect? _effect;
    private Tween? _retraction;
    private bool _useFire2;

    protected override string[] EffectPaths => [Flame.Line, Flame.Line2];

    private Param Flame => base.Param as Param ?? NoFlame;

    public void UseFire2(bool use) => _useFire2 = use;

    public override float GetBulletDamageFactor() => Flame.DamageFactor;

    protected override void ShowStream()
    {
        _retraction?.Kill();
        var flame = Effects[_useFire2 ? 1 : 0];
        if (_effect != flame)
            _effect?.SetActiveSafe(false);
        _effect = flame;
        flame.Node.LocalScale = Vector3.One;

        // Turned from where it is seen to start, or the player's flame would pass beside the crosshair.
        var from = VisibleMuzzlePos;
        flame.Node.SetWorld(from, Quaternion.Facing(MuzzleMgr.MuzzlePos + MuzzleMgr.ShootToward - from));
        flame.SetActiveSafe(true);
    }

    protected override void HideStream()
    {
        if (_effect?.Node is not { } flame)
            return;
        _retraction = Tween.Chain()
            .Append(flame.TweenScale(new Vector3(1, 1, 0), ShrinkSeconds))
            .Rest(ShrinkSeconds)
            .Append(flame.TweenScale(0, ShrinkSeconds))
            .Call(() => flame.Active = false);
    }

    protected override void ReturnEffects()
    {
        _retraction?.Kill();
        _effect = null;
        base.ReturnEffects();
    }

    /// <summary>The two flames, and the damage factor that stands in for the loadout's.</summary>
    public new class Param : ExParam
    {
        public string Line = "";
        public string Line2 = "";
        public float DamageFactor;
    }
}
