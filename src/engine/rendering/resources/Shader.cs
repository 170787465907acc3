using System.Collections.Immutable;

namespace Redoubt.Engine.Rendering;

/// <summary>How a surface combines with what is behind it.</summary>
public enum BlendMode
{
    Opaque,
    Alpha,
    Additive,
}

/// <summary>Where a material draws among those of one sort order. From <see cref="Transparent"/> on, far things go first.</summary>
public static class RenderQueue
{
    public const int Opaque = 2000;
    public const int Transparent = 3000;
    public const int Top = 4000;
}

/// <summary>A property that a shader reads, with the value it has until a material sets it.</summary>
public readonly record struct ShaderValue(ShaderProperty Property, Vector4 Default);

/// <summary>A way of drawing. The set is fixed: see <see cref="Shaders"/>.</summary>
public sealed class Shader : Asset
{
    internal Shader(string name, string program)
    {
        Name = name;
        Program = program;
    }

    /// <summary>The name of the device program behind it; several shaders may share one.</summary>
    public string Program { get; }

    public BlendMode Blend { get; internal init; }
    public bool TestsDepth { get; internal init; } = true;
    public bool TwoSided { get; internal init; }

    /// <summary>Whether the sun and its shadows fall on it.</summary>
    public bool IsLit { get; internal init; }

    public ImmutableArray<ShaderValue> Values { get; internal init; } = [];
    public ImmutableArray<ShaderProperty> Textures { get; internal init; } = [ShaderProperty.MainTexture];

    public int Queue => Blend == BlendMode.Opaque ? RenderQueue.Opaque : TestsDepth ? RenderQueue.Transparent : RenderQueue.Top;
}
