namespace Redoubt.Engine.Ui;

/// <summary>Draws a window onto a whole texture, which may repeat.</summary>
public class UiTexture : UiGraphic
{
    [Authored]
    public Texture? Texture
    {
        get;
        set => SetForMesh(ref field, value);
    }

    /// <summary>The part shown, in texture sizes from the bottom left.</summary>
    [Authored]
    public Rect UvRect
    {
        get;
        set => SetForMesh(ref field, value);
    } = new(0, 0, 1, 1);

    protected override void FillMesh(UiMesh mesh)
    {
        mesh.Texture = Texture.OrNull() ?? Texture.White;
        mesh.Add(Rect.Area, UvRect with { Y = 1 - UvRect.Max.Y }, Color);
    }
}
