namespace Redoubt.App;

/// <summary>The font, materials and texture that code hands to what it makes. The launcher carries it.</summary>
public sealed class DefaultMaterials : Component
{
    private static readonly Material Top = new(Shaders.UiTop), Grey = new(Shaders.UiGrey), Cracks = new(Shaders.Cracks);
    private static readonly Texture Black = new(1, 1, TextureFormat.Rgba, [0, 0, 0, 255]);

    public UiFont DefaultFont = UiFont.Default;

    /// <summary>Copied for each wall that starts to break.</summary>
    public Material WallBreak = Cracks;

    /// <summary>For images that nothing in the world may hide.</summary>
    public Material UiTop = Top;

    public Material ImageGray = Grey;
    public Material ImageDefualt = Material.Ui;
    public Texture BlackTexture = Black;
}
