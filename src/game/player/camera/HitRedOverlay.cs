/*
 * Shows the red of a hurt either as blood in the camera's picture or as a frame in the UI, behind
 * one abstract base. Each constructor starts a load whose callback fills the fields, so
 * ScreenHitRedMgr checks IsReady before it flashes or pulses. Flash's answer tells that manager
 * whether to restart the time after which it hides the red. Destroy may come before the load ends;
 * the Destroyed flag then makes the callback give up.
 */
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Player;

/// <summary>One way of showing the red of <see cref="ScreenHitRedMgr"/>. It starts to load when it is made.</summary>
internal abstract class HitRedOverlay
{
    private float _loopAmount;
    private float _addFlag;

    public abstract bool IsReady { get; }

    protected bool Destroyed { get; private set; }

    /// <summary>Shows one hurt; answers false if that changed nothing.</summary>
    public abstract bool Flash(ScreenHitRedDeploy band);

    /// <summary>One frame of the low-health pulse.</summary>
    public abstract void Pulse(ScreenHitRedDeploy band);

    public abstract void Hide();

    public virtual void Destroy() => Destroyed = true;

    /// <summary>Moves the pulse on, back and forth between two bounds.</summary>
    protected float Swing(float low, float high, float speed)
    {
        // The direction changes at or past a bound and is otherwise kept, so the value may
        // overshoot by one frame's step. From 0, with bounds 0.4 and 0.8, speed 1.4 and frames of
        // 0.02 seconds, it climbs 0.028 a frame to 0.812, falls to 0.392 and climbs again.
        _addFlag = _loopAmount <= low ? 1 : _loopAmount >= high ? -1 : _addFlag;
        return _loopAmount += Clock.Delta * _addFlag * speed;
    }
}

/// <summary>Blood on the battle camera's picture.</summary>
internal sealed class CameraHitRedOverlay : HitRedOverlay
{
    private const string CameraHitRed = "camera/ScreenHitRed.prefab";
    private const float PulseSpeed = 0.3f;

    private CameraBloodEffect? blood;

    public CameraHitRedOverlay() => ResourcesDatabase.Load(CameraHitRed, OnLoaded);

    public override bool IsReady => blood.IsAlive();

    public override bool Flash(ScreenHitRedDeploy band)
    {
        // A weaker or equal hurt must not replace the red on show: at 0.5, a band of 0.3 is
        // refused. Hide sets the amount to 0, so after it a band above 0 gets through.
        if (blood is null || band.amount <= blood.bloodAmount)
            return false;
        Show(blood, band, band.amount, band.autoFade);
        return true;
    }

    public override void Pulse(ScreenHitRedDeploy band)
    {
        if (blood is not null)
            Show(blood, band, Swing(band.loopMinAmount, band.amount, PulseSpeed), fades: false);
    }

    public override void Hide()
    {
        if (blood is null)
            return;
        blood.Enabled = blood.autoFade = false;
        blood.bloodAmount = blood.minBloodAmount = blood.distortion = blood.fadeSpeed = blood.light = 0;
    }

    public override void Destroy()
    {
        base.Destroy();
        blood?.Remove();
    }

    private static void Show(CameraBloodEffect effect, ScreenHitRedDeploy band, float amount, bool fades)
    {
        (effect.Enabled, effect.bloodAmount, effect.minBloodAmount) = (true, amount, band.minAmount);
        (effect.distortion, effect.light) = (band.distorition, band.light);
        (effect.autoFade, effect.fadeSpeed) = (fades, fades ? band.fadeSpeed : 0);
    }

    private void OnLoaded(Asset? asset)
    {
        // After an early return blood stays null, so IsReady stays false; no second try is made
        // here.
        if (Destroyed || (asset as Template)?.Root.Get<CameraBloodEffect>() is not { } look
            || CameraMain.MainCamera is not { } camera)
            return;
        // The prefab lends its textures and shader, while the effect that draws sits on the
        // camera's own node.
        blood = camera.Node.GetOrAdd<CameraBloodEffect>();
        (blood._bloodTexture, blood._bloodNormalMap, blood._shader) = (look._bloodTexture, look._bloodNormalMap, look._shader);
        Hide();
    }
}

/// <summary>A red frame over the screen: cheaper than reworking the picture.</summary>
internal sealed class UiHitRedOverlay : HitRedOverlay
{
    private const string UiHitRead = "effect/Ui/ui_hitred.prefab";
    private const float FadeSeconds = 0.7f;
    private const float PulseLow = 0.4f;
    private const float PulseHigh = 0.8f;
    private const float PulseSpeed = 1.4f;

    private Effect? _uiBloodEffect;
    private FadeGroup? group;
    private Tween? _uiImgTween;

    public UiHitRedOverlay() => EffectFactory.CreateEffect(UiHitRead, OnCreated);

    public override bool IsReady => group.IsAlive();

    public override bool Flash(ScreenHitRedDeploy band)
    {
        if (band.amount <= 0)
            return false;
        // Kills a fade still running before the new one starts; otherwise two tweens would pull at
        // the same alpha.
        SetAlpha(1);
        _uiImgTween = group?.TweenAlpha(0, FadeSeconds);
        return true;
    }

    /// <summary>
    /// The band's amounts play no part here: the frame swings between its own fixed bounds.
    /// </summary>
    public override void Pulse(ScreenHitRedDeploy band) => SetAlpha(Swing(PulseLow, PulseHigh, PulseSpeed));

    public override void Hide() => SetAlpha(0);

    public override void Destroy()
    {
        base.Destroy();
        _uiImgTween?.Kill();
        EffectFactory.DestroyEffect(_uiBloodEffect);
    }

    private void SetAlpha(float alpha)
    {
        _uiImgTween?.Kill();
        group?.Alpha = alpha;
    }

    private void OnCreated(Effect? effect)
    {
        // An effect that arrives after Destroy is held by no field, so it has to be destroyed
        // here.
        if (effect is null || Destroyed)
        {
            EffectFactory.DestroyEffect(effect);
            return;
        }

        _uiBloodEffect = effect;
        XUI_Manager.ShowEffect(effect, XUI_Layer.Tips);
        effect.Node.ResetLocal();
        group = effect.Node.GetBelow<FadeGroup>();
        // Has to follow the search for the group, since SetAlpha changes nothing while group is
        // null.
        Hide();
    }
}
