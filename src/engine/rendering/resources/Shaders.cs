using System.Collections.Immutable;

namespace Redoubt.Engine.Rendering;

/// <summary>Every shader there is. Those for surfaces multiply vertex colour, main texture and "_Color".</summary>
public static class Shaders
{
    private static readonly Dictionary<string, Shader> ByName = [];

    private static readonly ImmutableArray<ShaderValue> Tinted =
        [new("_Color", Vector4.One), new("_TintColor", Vector4.One), Number("_Brightness", 1)];

    private static readonly ImmutableArray<ShaderValue> Sunlit =
        [new("_Color", Vector4.One), Number("_Brightness", 1), Number("_RimPower", 5)];

    /// <summary>Solid and sunlit. "_Brightness" flashes it, fully at 200; "_RimPower" below 5 makes its rim glow red.</summary>
    public static Shader Lit { get; } = Add(new("lit", "lit") { IsLit = true, Values = Sunlit });

    /// <summary>Like <see cref="Lit"/>, seen through by the alpha of "_Color".</summary>
    public static Shader Glass { get; } = Add(new("glass", "lit") { IsLit = true, Blend = BlendMode.Alpha, Values = Sunlit });

    /// <summary>
    /// Like <see cref="Lit"/>, with fine cracks by "_mask01" and wide ones by "_mask02". Needs no texture coordinates.
    /// </summary>
    public static Shader Cracks { get; } = Add(new("cracks", "cracks")
    {
        IsLit = true,
        Values = [.. Sunlit, Number("_mask01", 0), Number("_mask02", 0)],
    });

    /// <summary>Solid, in its own colours.</summary>
    public static Shader Unlit { get; } = Add(new("unlit", "unlit") { Values = Tinted });

    /// <summary>Unlit and blended by alpha: smoke, marks on the ground.</summary>
    public static Shader Transparent { get; } = Add(Blended("transparent", "unlit", Tinted));

    /// <summary>Unlit and added to what is behind it: fire, sparks, beams.</summary>
    public static Shader Additive { get; } =
        Add(new("additive", "unlit") { Blend = BlendMode.Additive, TwoSided = true, Values = Tinted });

    /// <summary>A glowing outline that "_Opacity" fades: afterimages, shields.</summary>
    public static Shader Ghost { get; } =
        Add(new("ghost", "ghost") { Blend = BlendMode.Additive, Values = [.. Tinted, Number("_Opacity", 1)] });

    public static Shader Ui { get; } = Add(Blended("ui", "unlit", Tinted));

    /// <summary>Like <see cref="Ui"/>, but nothing in the world hides it.</summary>
    public static Shader UiTop { get; } =
        Add(new("ui-top", "unlit") { Blend = BlendMode.Alpha, TwoSided = true, TestsDepth = false, Values = Tinted });

    public static Shader UiGrey { get; } = Add(Blended("ui-grey", "greyed", Tinted));

    /// <summary>Leaves out the circle of radius "_Silder" round "_Center", and "_Rect" (left, bottom, right, top).</summary>
    public static Shader UiHole { get; } =
        Add(Blended("ui-hole", "hole", [.. Tinted, Number("_Center", 0), Number("_Silder", 0), Number("_Rect", 0)]));

    /// <summary>Screen effect: drains colour by "_LuminosityAmount", 0 to 1.</summary>
    public static Shader Grey { get; } = Add(new("grey", "grey") { Values = [Number("_LuminosityAmount", 1)] });

    /// <summary>Screen effect: blurs by "_BlurRadius" pixels of its input.</summary>
    public static Shader Blur { get; } = Add(new("blur", "blur") { Values = [Number("_BlurRadius", 1)] });

    /// <summary>
    /// Screen effect: blood creeps in from the edges as "_BloodAmount" goes from 0 to 1. Both textures are optional.
    /// </summary>
    public static Shader Blood { get; } = Add(new("blood", "blood")
    {
        Values = [Number("_BloodAmount", 0), Number("_Distortion", 1), Number("_BloodLight", 1)],
        Textures = ["_BloodTex", "_BloodBump"],
    });

    /// <summary>Writes depth only; the shadow map is drawn with it.</summary>
    public static Shader ShadowCaster { get; } = Add(new("shadow-caster", "depth") { Textures = [] });

    public static IReadOnlyCollection<Shader> All => ByName.Values;

    public static Shader? Find(string name) => ByName.GetValueOrDefault(name);

    private static Shader Add(Shader shader) => ByName[shader.Name] = shader;

    private static Shader Blended(string name, string program, ImmutableArray<ShaderValue> values) =>
        new(name, program) { Blend = BlendMode.Alpha, TwoSided = true, Values = values };

    private static ShaderValue Number(string name, float value) => new(name, new Vector4(value, 0, 0, 0));
}
