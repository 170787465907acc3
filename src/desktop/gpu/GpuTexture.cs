/*
 * Keeps a texture on the device in step with its pixels in memory. Bind uploads them when the
 * version differs from the last one sent, then sets the base level and filter for this use. Those
 * settings act on whichever texture is bound, so binding comes first, and fields remember them so
 * that a call goes out only on a change. A texture of the target format uploads nothing: it wraps
 * a render target, which sets its own sampling.
 */
namespace Redoubt.Desktop.Gpu;

/// <summary>A texture on the device, with premultiplied alpha so that filtering leaves no dark fringe.</summary>
internal sealed unsafe class GpuTexture : IDisposable
{
    private readonly Texture texture;
    private readonly uint name;
    private int version = -1;
    private int baseLevel;
    private bool levelsSampled;

    public GpuTexture(Texture texture)
    {
        this.texture = texture;
        if (texture.Format == TextureFormat.Target)
            Target = new RenderTarget(new TargetShape(texture.Width, texture.Height, Depth: true));
        else
            name = Gl.Create(Gl.GenTextures);
    }

    /// <summary>Where a camera draws, for a texture of that format.</summary>
    public RenderTarget? Target { get; }

    public static void Bind(TextureUnit unit, uint name)
    {
        Gl.ActiveTexture(Gl.Texture0 + (int)unit);
        Gl.BindTexture(Gl.Texture2D, name);
    }

    /// <summary>Sets how the bound texture is sampled.</summary>
    public static void Sample(bool repeats, bool mipmaps)
    {
        Gl.TexParameteri(Gl.Texture2D, Gl.MinFilter, mipmaps ? Gl.LinearMipLinear : Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.MagFilter, Gl.Linear);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapS, repeats ? Gl.Repeat : Gl.ClampToEdge);
        Gl.TexParameteri(Gl.Texture2D, Gl.WrapT, repeats ? Gl.Repeat : Gl.ClampToEdge);
    }

    public bool Mipmaps => Target is null && texture.Mipmaps;

    public Vector2 Size => new(texture.Width, texture.Height);

    /// <param name="firstLevel">
    /// Samples only the first level, for what shows no more than a texel a pixel: the same texels, which a software driver finds
    /// sooner without the smaller levels.
    /// </param>
    public void Bind(TextureUnit unit, int mipLimit = 0, bool firstLevel = false)
    {
        Bind(unit, Target?.Color ?? name);
        if (Target is not null)
            return;
        if (version != texture.Version)
            Upload();
        // The limit stops at the last level, one texel in size: a limit of 10 on a 256 by 64
        // texture gives log2(256) = 8.
        SetBaseLevel(texture.Mipmaps ? Math.Min(mipLimit, int.Log2(Math.Max(texture.Width, texture.Height))) : 0);
        SampleLevels(texture.Mipmaps && !firstLevel);
    }

    public void Dispose()
    {
        if (Target is null)
            Gl.Delete(Gl.DeleteTextures, name);
        Target?.Dispose();
    }

    /// <summary>
    /// Works on a copy, so the texture's own pixels stay straight and a later upload does not
    /// multiply twice.
    /// </summary>
    private static byte[] Premultiplied(byte[] straight)
    {
        var pixels = (byte[])straight.Clone();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Adding 127 rounds to nearest: 200 at alpha 128 gives 25727 / 255 = 100. Opaque
            // pixels are skipped, as they would not change.
            for (var channel = i; channel < i + 3 && pixels[i + 3] != byte.MaxValue; channel++)
                pixels[channel] = (byte)((pixels[channel] * pixels[i + 3] + 127) / 255);
        }

        return pixels;
    }

    private void SampleLevels(bool all)
    {
        if (all != levelsSampled)
            Gl.TexParameteri(Gl.Texture2D, Gl.MinFilter, (levelsSampled = all) ? Gl.LinearMipLinear : Gl.Linear);
    }

    private void SetBaseLevel(int level)
    {
        if (level != baseLevel)
            Gl.TexParameteri(Gl.Texture2D, Gl.BaseLevel, baseLevel = level);
    }

    private void Upload()
    {
        version = texture.Version;
        var coverage = texture.Format == TextureFormat.Alpha;
        // Mipmaps are generated from the base level, so a raised one would leave the levels up to
        // it stale.
        SetBaseLevel(0);
        // Rows are packed tightly; the default alignment of 4 would misread one-byte pixels where
        // the width is no multiple of 4.
        Gl.PixelStorei(Gl.UnpackAlignment, 1);
        fixed (byte* pixels = coverage ? texture.Pixels : Premultiplied(texture.Pixels))
        {
            Gl.TexImage2D(
                Gl.Texture2D, 0, coverage ? Gl.R8 : Gl.Rgba8, texture.Width, texture.Height, 0,
                coverage ? Gl.Red : Gl.Rgba, Gl.UnsignedByte, pixels);
        }

        // Green, blue and alpha all read red, so coverage samples as premultiplied white. The loop
        // relies on the three constants being consecutive.
        for (var channel = Gl.SwizzleGreen; coverage && channel <= Gl.SwizzleAlpha; channel++)
            Gl.TexParameteri(Gl.Texture2D, channel, Gl.Red);
        Sample(texture.Repeats, levelsSampled = texture.Mipmaps);
        if (texture.Mipmaps)
            Gl.GenerateMipmap(Gl.Texture2D);
    }
}
