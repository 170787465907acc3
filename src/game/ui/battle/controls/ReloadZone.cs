/*
 * Draws one zone of the reload bar and tests whether the marker lies in it. Place stores the
 * bounds that Contains later compares with, so it must come first; Pulse then swings the
 * brightness while IsPulsing is set.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A stretch of the reload bar in which a tap succeeds.</summary>
internal sealed class ReloadZone
{
    private const float PulseSpeed = 10;
    private const float Dimmest = 0.8f, Brightest = 1.5f;

    private readonly XUI_Image image;
    private readonly Material material = new(ImageMaterials.Normal);
    private float start, end;
    private int pulseDirection = 1;

    public ReloadZone(XUI_Image image) => (this.image, image.Material) = (image, material);

    public bool IsPulsing { get; set; }

    /// <summary>Shows it between two fractions of the marker's travel.</summary>
    public void Place(float from, float to, float travel)
    {
        (start, end) = (from, to);
        (image.Node.Active, image.Color, image.Width) = (true, Rgba.White, (to - from) * travel);
        // Offsets from the middle of the travel: 0.6 to 0.8 of 200 is 40 wide and sits 40 right.
        image.Rect.AnchoredPosition = new Vector2(((from + to) / 2 - 0.5f) * travel, 0);
        material.SetFloat(ShaderProperty.Brightness, 1);
    }

    public bool Contains(float progress) => progress >= start && progress <= end;

    public void Pulse()
    {
        if (!IsPulsing)
            return;
        var brightness = material.GetFloat(ShaderProperty.Brightness);
        // Between the limits the direction is kept; it turns only once a step has passed one.
        pulseDirection = brightness > Brightest ? -1 : brightness < Dimmest ? 1 : pulseDirection;
        material.SetFloat(ShaderProperty.Brightness, brightness + Clock.Delta * pulseDirection * PulseSpeed);
    }
}
