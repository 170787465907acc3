using Redoubt.Core;

namespace Redoubt.Ui.Framework;

/// <summary>A whole texture, which can repeat at one texel a unit and scroll in game time.</summary>
public class XUI_RawImage : UiTexture
{
    public bool UVAnimation;

    /// <summary>In texture sizes a second.</summary>
    public float SpeedX, SpeedY;

    private float ox, oy;

    public FadeGroup CanvasGroup => field ??= XUI_Utility.CreateCanvasGroup(this);

    public void SetActiveByCanvasGroup(bool b) => GameObjectTools.SetActiveByCanvasGroup(CanvasGroup, b);

    protected override void OnStart() => Scroll();

    protected override void OnUpdate() => Scroll();

    private void Scroll()
    {
        if (!UVAnimation || !Texture.IsAlive())
            return;
        ox = (ox + Clock.Delta * SpeedX) % 1;
        oy = (oy + Clock.Delta * SpeedY) % 1;
        UvRect = new Rect(ox, oy, Rect.Width / Texture.Width, Rect.Height / Texture.Height);
    }
}
