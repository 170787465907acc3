using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A splat that a blow leaves on the screen for a second.</summary>
[View("battle/UiHurtImage.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UIHurtImage : XUI_CacheInstance
{
    private const float AppearTime = 0.15f;

    public XUI_Image HurtImage => field ??= Node.Require<XUI_Image>();

    /// <summary>A splat at a random place, unseen until <see cref="ShowAndFadeOutAnim"/>.</summary>
    public static UIHurtImage? Create()
    {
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

    public void ShowAndFadeOutAnim()
    {
        Node.Active = true;
        Node.LocalScale = new Vector3(0.6f);
        Tween.Chain()
            .Append(HurtImage.TweenAlpha(1, AppearTime).Eased(Ease.BackOut))
            .Alongside(Node.TweenScale(1, AppearTime).Eased(Ease.BackOut))
            .Append(HurtImage.TweenAlpha(0, 1))
            .Owned(this)
            .Then(() => Recycle(this, typeof(UIHurtImage)));
    }

    private static UIHurtImage? Take(string sprite)
    {
        if (CreateInstFromPool<UIHurtImage>(null) is not { } splat)
            return null;
        XUI_Utility.SetSprite(splat.HurtImage, EImagePath.Battle, sprite, nativeSize: true);
        splat.HurtImage.Color = Rgba.White;
        return splat;
    }
}
