namespace Redoubt.Engine.Rendering;

/// <summary>A shader with values for its properties. A value that the shader does not read is kept and has no effect.</summary>
public sealed class Material(Shader shader) : Asset
{
    private readonly Dictionary<ShaderProperty, Vector4> values = [];
    private readonly Dictionary<ShaderProperty, Texture?> textures = [];

    [Authored]
    private int? queue;

    public Material(Material original) : this(original.Shader)
    {
        Name = original.Name;
        values = new(original.values);
        textures = new(original.textures);
        queue = original.queue;
    }

    private Material() : this(Shaders.Lit)
    {
    }

    /// <summary>What a renderer without a material is drawn with. Shared: copy it before changing it.</summary>
    public static Material Lit { get; } = new(Shaders.Lit) { Name = "Lit" };

    /// <inheritdoc cref="Lit"/>
    public static Material Ui { get; } = new(Shaders.Ui) { Name = "Ui" };

    /// <inheritdoc cref="Lit"/>
    public static Material Transparent { get; } = new(Shaders.Transparent) { Name = "Transparent" };

    /// <inheritdoc cref="Lit"/>
    public static Material Additive { get; } = new(Shaders.Additive) { Name = "Additive" };

    [Authored]
    public Shader Shader { get; set; } = shader;

    /// <summary>The shader's <see cref="RenderQueue"/> until it is set.</summary>
    public int Queue
    {
        get => queue ?? Shader.Queue;
        set => queue = value;
    }

    public Rgba Color
    {
        get => GetColor(ShaderProperty.Color);
        set => SetColor(ShaderProperty.Color, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperty.MainTexture);
        set => SetTexture(ShaderProperty.MainTexture, value);
    }

    /// <summary>The numbers, colours and vectors that were set.</summary>
    public IReadOnlyDictionary<ShaderProperty, Vector4> Values => values;

    /// <summary>The textures that were set.</summary>
    public IReadOnlyDictionary<ShaderProperty, Texture?> Textures => textures;

    // Stored by name, because a property's number differs from run to run. Bundles reach both through their attribute.
#pragma warning disable IDE0051
    [Authored]
    private (string Name, Vector4 Value)[] StoredValues
    {
        get => [.. values.Select(entry => (entry.Key.Name, entry.Value))];
        init => Array.ForEach(value, entry => SetVector(entry.Name, entry.Value));
    }

    [Authored]
    private (string Name, Texture? Texture)[] StoredTextures
    {
        get => [.. textures.Select(entry => (entry.Key.Name, entry.Value))];
        init => Array.ForEach(value, entry => SetTexture(entry.Name, entry.Texture));
    }
#pragma warning restore IDE0051

    /// <summary>Makes this the same as another material, in place: once it has held the same properties, nothing new is made.</summary>
    public void CopyFrom(Material other)
    {
        (Shader, queue) = (other.Shader, other.queue);
        values.Clear();
        foreach (var (property, value) in other.values)
            values[property] = value;
        textures.Clear();
        foreach (var (property, texture) in other.textures)
            textures[property] = texture;
    }

    /// <summary>Whether the shader reads the property.</summary>
    public bool HasProperty(ShaderProperty property) => DefaultOf(property) is not null || Shader.Textures.Contains(property);

    public Vector4 GetVector(ShaderProperty property) =>
        values.TryGetValue(property, out var value) ? value : DefaultOf(property) ?? default;

    public void SetVector(ShaderProperty property, Vector4 value) => values[property] = value;

    public float GetFloat(ShaderProperty property) => GetVector(property).X;

    public void SetFloat(ShaderProperty property, float value) => SetVector(property, new Vector4(value, 0, 0, 0));

    public Rgba GetColor(ShaderProperty property) => Rgba.From(GetVector(property));

    public void SetColor(ShaderProperty property, Rgba value) => SetVector(property, value.Vector);

    public Texture? GetTexture(ShaderProperty property) => textures.GetValueOrDefault(property);

    public void SetTexture(ShaderProperty property, Texture? texture) => textures[property] = texture;

    private Vector4? DefaultOf(ShaderProperty property)
    {
        foreach (var value in Shader.Values)
        {
            if (value.Property == property)
                return value.Default;
        }

        return null;
    }
}
