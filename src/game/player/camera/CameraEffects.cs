using Redoubt.App;

namespace Redoubt.Player;

/// <summary>Drains the colour from a camera's picture.</summary>
public sealed class CameraGray : ScreenEffect
{
    private static readonly ShaderProperty Amount = "_LuminosityAmount";

    /// <summary>0 leaves the colours as they are; 1 is fully grey.</summary>
    public float GrayScaleAmount = 1;

    private Material? _material;

    protected override void OnUpdate() => GrayScaleAmount = Scalar.Clamp01(GrayScaleAmount);

    protected override void AddPasses(List<EffectPass> passes)
    {
        if (GameWorld.Shaders is not { } shaders)
            return;
        _material ??= new Material(shaders.CameraGray);
        _material.SetFloat(Amount, GrayScaleAmount);
        passes.Add(new EffectPass(_material));
    }
}

/// <summary>Blurs a camera's picture.</summary>
public sealed class CameraBlur : ScreenEffect
{
    private static readonly ShaderProperty Radius = "_BlurRadius";

    public float BlurRadius = 1;

    /// <summary>How many times the picture's width and height are halved first.</summary>
    public int downSample = 2;
    public int iteration = 1;

    private Material? _material;

    protected override void AddPasses(List<EffectPass> passes)
    {
        if (GameWorld.Shaders is not { } shaders)
            return;
        _material ??= new Material(shaders.CameraBlur);
        _material.SetFloat(Radius, BlurRadius);
        passes.Add(new EffectPass(null, downSample));
        for (var i = 0; i < iteration; i++)
        {
            passes.Add(new EffectPass(_material));
            passes.Add(new EffectPass(_material, downSample));
        }
    }
}
