namespace Redoubt.Engine.Ui;

/// <summary>How a sprite covers its rectangle.</summary>
public enum ImageMode
{
    /// <summary>Stretched between its borders, if it has any.</summary>
    Sliced,
    Simple,
    Tiled,
}

/// <summary>The way in which an image's fill grows. Rings start at the top.</summary>
public enum FillDirection
{
    Right,
    Left,
    Up,
    Down,
    Clockwise,
    Anticlockwise,
}

/// <summary>Draws a sprite, or without one a plain rectangle, wholly or in part.</summary>
public class UiImage : UiGraphic, ILayoutContent
{
    [Authored]
    public Sprite? Sprite
    {
        get;
        set => SetForMesh(ref field, value);
    }

    [Authored]
    public ImageMode Mode
    {
        get;
        set => SetForMesh(ref field, value);
    }

    /// <summary>Whether the sprite keeps its shape, centred in the rectangle.</summary>
    [Authored]
    public bool KeepAspect
    {
        get;
        set => SetForMesh(ref field, value);
    }

    /// <summary>How much is drawn, 0 to 1. A sliced bar gets shorter and keeps both ends; anything else is cut.</summary>
    [Authored]
    public float FillAmount
    {
        get;
        set => SetForMesh(ref field, Scalar.Clamp01(value));
    } = 1;

    [Authored]
    public FillDirection FillDirection
    {
        get;
        set => SetForMesh(ref field, value);
    }

    public void SetNativeSize()
    {
        if (Sprite is not null)
            Rect.Set(Rect.AnchorMin, Rect.AnchorMin, Rect.AnchoredPosition, Sprite.Size);
    }

    float ILayoutContent.Preferred(UiAxis axis) => Sprite is { Border.Total: { X: 0, Y: 0 } } ? Sprite.Size[(int)axis] : 0;

    protected override bool IsOutdated(UiMesh mesh) => Sprite is not null && (mesh.Texture != Sprite.Texture || !mesh.Texture.IsAlive());

    protected override void FillMesh(UiMesh mesh)
    {
        var area = Rect.Area;
        if ((Sprite is null ? Texture.White : Sprite.Bind()) is not { } texture)
            return;
        mesh.Texture = texture;
        if (FillAmount <= 0 || area.Width <= 0 || area.Height <= 0)
            return;

        if (KeepAspect && Sprite is not null)
        {
            var size = Sprite.Size * Math.Min(area.Width / Sprite.Size.X, area.Height / Sprite.Size.Y);
            area = Maths.Rect.FromCorners(area.Centre - size / 2, area.Centre + size / 2);
        }

        var painter = new ImagePainter(mesh, area, Sprite?.Uv ?? new Rect(0, 0, 1, 1), Color);
        if (FillAmount < 1 && FillDirection >= FillDirection.Clockwise)
            painter.Pie(FillAmount, FillDirection == FillDirection.Clockwise);
        else if (Sprite is not null && Mode == ImageMode.Tiled)
            painter.Tiles(FilledPart(), Sprite.Size);
        else if (Sprite is not null && Mode == ImageMode.Sliced && Sprite.Border != default)
            painter.Slices(FilledPart(), Sprite.Size, Sprite.Border);
        else if (Sprite is not null && FillAmount >= 1)
            painter.Outline(SpriteOutline.Of(texture, Sprite.Uv));
        else
            painter.Part(FilledPart());
    }

    private Rect FilledPart() => FillDirection switch
    {
        FillDirection.Left => new(1 - FillAmount, 0, FillAmount, 1),
        FillDirection.Up => new(0, 0, 1, FillAmount),
        FillDirection.Down => new(0, 1 - FillAmount, 1, FillAmount),
        _ => new(0, 0, FillAmount, 1),
    };
}
