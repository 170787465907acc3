namespace Redoubt.Monsters;

/// <summary>Lights a monster up as it is hit: bright if its shader can do that, else red.</summary>
internal sealed class HitFlash(Renderer renderer)
{
    private const float PeakBrightness = 200;
    private const float FadeRate = 15;

    private readonly bool _canBrighten = renderer.SharedMaterial.HasProperty(ShaderProperty.Brightness);
    private readonly Rgba _ownColour = renderer.SharedMaterial.Color;

    // From 1 at the hit down to 0.
    private float _strength;

    public void Start() => Show(1);

    public void Fade()
    {
        if (_strength == 0)
            return;
        var faded = Scalar.Blend(_strength, 0, FadeRate * Clock.Delta);
        Show(faded * PeakBrightness < 0.001f ? 0 : faded);
    }

    public void Clear()
    {
        if (_strength > 0)
            Show(0);
    }

    private void Show(float strength)
    {
        _strength = strength;
        if (_canBrighten)
            renderer.Material.SetFloat(ShaderProperty.Brightness, Scalar.Blend(1, PeakBrightness, strength));
        else
            renderer.Material.Color = Rgba.Blend(_ownColour, Rgba.Red, strength);
    }
}
