namespace Redoubt.Ui.Framework;

/// <summary>Scrolls a repeating texture endlessly, at one texel to a canvas unit.</summary>
public sealed class RawImageUV : Component
{
    /// <summary>By default the one on this node.</summary>
    public UiTexture? target;

    /// <summary>Texture widths and heights a second of game time.</summary>
    public float SpeedX, SpeedY;

    private float ox, oy;

    protected override void OnStart() => target ??= Node.Get<UiTexture>();

    protected override void OnUpdate()
    {
        if (target?.Texture is not { } texture)
            return;
        (ox, oy) = ((ox + Clock.Delta * SpeedX) % 1, (oy + Clock.Delta * SpeedY) % 1);
        target.UvRect = new Rect(ox, oy, target.Rect.Width / texture.Width, target.Rect.Height / texture.Height);
    }
}
