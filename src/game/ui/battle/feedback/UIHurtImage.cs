using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A splat that a blow leaves on the screen for a second.</summary>
[View("battle/UiHurtImage.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UIHurtImage : XUI_CacheInstance
{
    private const float AppearTime = 0.15f;
    private const float FadeSeconds = 1;
    private const float StartScale = 0.6f;
    private const int MostShown = 8;

    private float? _shownAt;
    private float _startAlpha;

    public XUI_Image HurtImage => field ??= Node.Require<XUI_Image>();

    /// <summary>A splat at a random place, unseen until <see cref="ShowAndFadeOutAnim"/>.</summary>
    public static UIHurtImage? Create()
    {
        // A crowd of zombies lands many blows a second: the oldest splats make room rather than heaping up.
        var shown = GetActiveInstances(typeof(UIHurtImage));
        if (shown.Count(static item => item is UIHurtImage { _shownAt: not null }) >= MostShown)
            Recycle(shown.Find(static item => item is UIHurtImage { _shownAt: not null }), typeof(UIHurtImage));
        var splat = Take("hurt_splat");
        splat?.SetRandomPositionAndRotation();
        splat?.HurtImage.Color = Rgba.White.WithAlpha(0);
        return splat;
    }

    public static UIHurtImage? CreateMucus() => Take("buff_Mucus_screen");

    public override int GetMaxCacheCount() => 20;

    public void SetRandomPositionAndRotation()
    {
        Node.Position = new Vector3(Rng.Range(-200, 50), Rng.Range(-449, -149), 0);
        Node.LocalRotation = new Quaternion(0, 0, Rng.Range(-30, 120), 1).Normalized;
    }

    /// <summary>Grows in, then fades out over a second and goes back to the pool.</summary>
    public void ShowAndFadeOutAnim()
    {
        Node.Active = true;
        Node.LocalScale = new Vector3(StartScale);
        (_shownAt, _startAlpha) = (Clock.Time, HurtImage.Alpha);
    }

    // Animated here rather than by tweens, which each blow would have to make.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_shownAt is not { } shownAt)
            return;
        var age = Clock.Time - shownAt;
        if (age < AppearTime)
        {
            var grown = Ease.BackOut.At(age / AppearTime);
            HurtImage.Alpha = float.Lerp(_startAlpha, 1, grown);
            Node.LocalScale = new Vector3(float.Lerp(StartScale, 1, grown));
            return;
        }

        (HurtImage.Alpha, Node.LocalScale) = (MathF.Max(1 - (age - AppearTime) / FadeSeconds, 0), Vector3.One);
        if (age >= AppearTime + FadeSeconds)
            Recycle(this, typeof(UIHurtImage));
    }

    protected override void OnRecycle() => _shownAt = null;

    private static UIHurtImage? Take(string sprite)
    {
        if (CreateInstFromPool<UIHurtImage>(null) is not { } splat)
            return null;
        XUI_Utility.SetSprite(splat.HurtImage, EImagePath.Battle, sprite, nativeSize: true);
        splat.HurtImage.Color = Rgba.White;
        return splat;
    }
}
