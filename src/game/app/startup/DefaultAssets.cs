namespace Redoubt.App;

/// <summary>The shaders that code reaches through <see cref="GameWorld.Shaders"/>.</summary>
public sealed class DefaultShaders : Component
{
    public required Shader CameraGray;
    public required Shader CameraBlur;

    /// <summary>For meshes that are combined at run time.</summary>
    public required Shader Diffuse;
}

/// <summary>The materials that code reaches through <see cref="GameWorld.Materials"/>.</summary>
public sealed class DefaultMaterials : Component
{
    /// <summary>Copied onto a wall when it starts to break.</summary>
    public required Material WallBreak;

    /// <summary>For images above everything else.</summary>
    public required Material UiTop;

    public required Material ImageGray;
    public required Material ImageDefualt;

    /// <summary>Behind the developer's screen labels.</summary>
    public Texture BlackTexture { get; } = new(1, 1, TextureFormat.Rgba, [7, 11, 20, 216]) { Name = "Black" };
}
