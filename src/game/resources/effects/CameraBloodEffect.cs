/*
 * Keeps a blood level and a brightness that sink over time, and hands them to a shader as one
 * extra pass over the picture. Other code raises the values; the update lowers them, and AddPasses
 * copies them into the material whenever there is blood to show. With autoFade off both hold
 * still.
 */
namespace Redoubt.Resources;

/// <summary>Blood that creeps in from the edges of a camera's picture and fades again.</summary>
public class CameraBloodEffect : ScreenEffect
{
    private const float LightFadeFactor = 10;

    private static readonly ShaderProperty BloodTex = "_BloodTex";
    private static readonly ShaderProperty BloodBump = "_BloodBump";
    private static readonly ShaderProperty Distortion = "_Distortion";
    private static readonly ShaderProperty BloodAmount = "_BloodAmount";
    private static readonly ShaderProperty BloodLight = "_BloodLight";

    public Texture? _bloodTexture;
    public Texture? _bloodNormalMap;
    public Shader? _shader;

    private Material? _material;

    public float bloodAmount { get; set; }
    public float minBloodAmount { get; set; }
    public float distortion { get; set; } = 1;
    public float light { get; set; } = 1;
    public bool autoFade { get; set; } = true;
    public float fadeSpeed { get; set; } = 0.05f;

    protected override void OnUpdate()
    {
        if (!autoFade)
            return;
        // A minBloodAmount above zero keeps some blood on the screen for good. At the default
        // speed, a level of 1 takes 20 seconds to reach 0.
        bloodAmount = MathF.Max(bloodAmount - fadeSpeed * Clock.Delta, minBloodAmount);
        // Sinks ten times as fast, 0.5 a second by default, and rests at 1 instead of 0.
        light = MathF.Max(light - LightFadeFactor * fadeSpeed * Clock.Delta, 1);
    }

    protected override void AddPasses(List<EffectPass> passes)
    {
        if (_shader is null || bloodAmount <= 0)
            return;
        // Made on first need and then kept, so a shader assigned later does not replace it.
        _material ??= new Material(_shader);
        if (_bloodTexture is not null)
            _material.SetTexture(BloodTex, _bloodTexture);
        if (_bloodNormalMap is not null)
            _material.SetTexture(BloodBump, _bloodNormalMap);
        _material.SetFloat(Distortion, distortion);
        _material.SetFloat(BloodAmount, bloodAmount);
        _material.SetFloat(BloodLight, light);
        passes.Add(new EffectPass(_material));
    }
}
