namespace Redoubt.Desktop.Gpu;

/// <summary>What a target is made of. <paramref name="Copy"/> only tells apart targets that are otherwise alike.</summary>
internal readonly record struct TargetShape(
    int Width, int Height, bool Color = true, bool Depth = false, int Samples = 0, int Copy = 0);

/// <summary>
/// Something to draw into. Its colour can be sampled unless it is multisampled; one without colour is a shadow map, whose
/// depth can. The window's own picture is one too, to be drawn into but neither sampled nor read.
/// </summary>
internal sealed unsafe class RenderTarget : IDisposable
{
    private readonly uint framebuffer;
    private readonly List<uint> renderbuffers = [];

    public RenderTarget(TargetShape shape)
    {
        framebuffer = Gl.Create(Gl.GenFramebuffers);
        Shape = shape;
        Bind();
        if (!shape.Color)
        {
            Depth = AttachTexture(Gl.DepthAttachment, Gl.Depth16, Gl.DepthComponent, Gl.UnsignedShort);
            Gl.TexParameteri(Gl.Texture2D, Gl.CompareMode, Gl.CompareToReference);
            Gl.DrawBuffer(0);
            Gl.ReadBuffer(0);
        }
        else if (shape.Samples > 0)
        {
            AttachBuffer(Gl.ColorAttachment, Gl.Rgba8);
        }
        else
        {
            Color = AttachTexture(Gl.ColorAttachment, Gl.Rgba8, Gl.Rgba, Gl.UnsignedByte);
        }

        if (shape is { Color: true, Depth: true })
            AttachBuffer(Gl.DepthAttachment, Gl.Depth24);
        if (Gl.CheckFramebufferStatus(Gl.Framebuffer) != Gl.FramebufferComplete)
            throw new NotSupportedException($"The graphics driver cannot draw into {shape}.");
    }

    private RenderTarget(int x, int y, int width, int height)
    {
        Shape = new TargetShape(width, height, Depth: true);
        (X, Y) = (x, y);
    }

    public TargetShape Shape { get; }
    public int Width => Shape.Width;
    public int Height => Shape.Height;
    public uint Color { get; private set; }
    public uint Depth { get; }

    /// <summary>Where its pixels start in its framebuffer, from the bottom left: only the window's area may start elsewhere than
    /// 0.</summary>
    public int X { get; }

    /// <inheritdoc cref="X"/>
    public int Y { get; }

    public bool IsWindow => framebuffer == 0;

    /// <summary>An area of the window's back buffer, which owns nothing on the device.</summary>
    public static RenderTarget Window(int x, int y, int width, int height) => new(x, y, width, height);

    public void Bind()
    {
        Gl.BindFramebuffer(Gl.Framebuffer, framebuffer);
        Gl.Viewport(X, Y, Width, Height);
    }

    /// <summary>Copies it into a target of the same size, resolving its samples.</summary>
    public void CopyTo(RenderTarget other) => CopyTo(other, 0, 0, Width, Height);

    /// <summary>Copies an area of it, in pixels from the bottom left, into the same area of a target of the same size.</summary>
    public void CopyTo(RenderTarget other, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0)
            return;
        Gl.BindFramebuffer(Gl.ReadFramebuffer, framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, other.framebuffer);
        Gl.BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, Shape.Color ? Gl.ColorBit : Gl.DepthBit, Gl.Nearest);
    }

    /// <summary>Swaps pictures with a target of the same size; each keeps its depth. Neither may be multisampled.</summary>
    public void TradeColor(RenderTarget other)
    {
        (Color, other.Color) = (other.Color, Color);
        foreach (var target in (ReadOnlySpan<RenderTarget>)[this, other])
        {
            target.Bind();
            Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment, Gl.Texture2D, target.Color, 0);
        }
    }

    public void CopyToWindow(int x, int y, int width, int height) =>
        Blit(0, x, y, width, height, Gl.ColorBit, width == Width && height == Height ? Gl.Nearest : Gl.Linear);

    /// <summary>Four bytes a pixel, rows from the bottom.</summary>
    public byte[] Read()
    {
        Bind();
        var pixels = new byte[Width * Height * 4];
        fixed (byte* first = pixels)
            Gl.ReadPixels(0, 0, Width, Height, Gl.Rgba, Gl.UnsignedByte, first);
        Gl.Synchronized();
        return pixels;
    }

    public void Dispose()
    {
        if (IsWindow)
            return;
        Gl.Delete(Gl.DeleteFramebuffers, framebuffer);
        Gl.Delete(Gl.DeleteTextures, Color);
        Gl.Delete(Gl.DeleteTextures, Depth);
        foreach (var buffer in renderbuffers)
            Gl.Delete(Gl.DeleteRenderbuffers, buffer);
    }

    private void Blit(uint destination, int x, int y, int width, int height, int mask, int filter)
    {
        Gl.BindFramebuffer(Gl.ReadFramebuffer, framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, destination);
        Gl.BlitFramebuffer(0, 0, Width, Height, x, y, x + width, y + height, mask, filter);
    }

    private uint AttachTexture(int attachment, int storage, int format, int type)
    {
        var texture = Gl.Create(Gl.GenTextures);
        GpuTexture.Bind(TextureUnit.Main, texture);
        Gl.TexImage2D(Gl.Texture2D, 0, storage, Width, Height, 0, format, type, null);
        GpuTexture.Sample(repeats: false, mipmaps: false);
        Gl.FramebufferTexture2D(Gl.Framebuffer, attachment, Gl.Texture2D, texture, 0);
        return texture;
    }

    private void AttachBuffer(int attachment, int storage)
    {
        renderbuffers.Add(Gl.Create(Gl.GenRenderbuffers));
        Gl.BindRenderbuffer(Gl.Renderbuffer, renderbuffers[^1]);
        Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, Shape.Samples, storage, Width, Height);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, attachment, Gl.Renderbuffer, renderbuffers[^1]);
    }
}
