using System.Buffers.Binary;
using System.Security.Cryptography;
using Raylib_cs;
using Redoubt.App;
using Redoubt.Desktop;
using Redoubt.Desktop.Gpu;
using Redoubt.Storage;

namespace Redoubt.Dev.Bench;

/// <summary>
/// What the window showed of the staged fight, every pixel of every frame, at each quality of the pause menu, and a capture at the
/// end: a digest of each, which two builds print alike only if their pictures were alike to the bit. A change to the drawing that
/// is meant to keep the picture keeps them; unlike the other figures, they do not depend on the machine's load.
/// </summary>
internal sealed unsafe class FightPicturesBenchmark : Benchmark
{
    private const int Frames = 480;

    public override IEnumerable<(string, double)> Measure()
    {
        using var window = new GameWindow(new Vector2(720, 1280));
        using var fight = StagedFight.ShownIn(window);
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var pixels = Array.Empty<byte>();
        var shown = 0;
        window.Renderer.Probe = stage =>
        {
            if (stage != "shown")
                return;
            digest.AppendData(ReadWindow(ref pixels));
            shown++;
        };

        Milliseconds(fight.Step, Frames);
        yield return ("fight_pictures_digest", Digest(digest));
        foreach (var (name, quality, resolution) in new[] { ("mid", EQuality.Mid, EnumResolution.Mid),
            ("low", EQuality.Low, EnumResolution.Low) })
        {
            (XGameSetting.Quality, XGameSetting.XResolution) = (quality, resolution);
            Milliseconds(fight.Step, Frames / 2);
            yield return ($"fight_pictures_{name}_digest", Digest(digest));
        }

        window.Renderer.Probe = null;
        fight.Verify();
        yield return ("fight_pictures_shown", shown);
        using var capture = window.Capture();
        yield return ("fight_pictures_capture_digest", Digest(SHA256.HashData(capture.GetPixelSpan())));
    }

    private static byte[] ReadWindow(ref byte[] pixels)
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (pixels.Length != width * height * 4)
            pixels = new byte[width * height * 4];
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        fixed (byte* first = pixels)
            Gl.ReadPixels(0, 0, width, height, Gl.Rgba, Gl.UnsignedByte, first);
        return pixels;
    }

    /// <summary>The frames shown since the last call, as a whole number that a figure prints exactly.</summary>
    private static uint Digest(IncrementalHash digest) => Digest(digest.GetHashAndReset());

    private static uint Digest(ReadOnlySpan<byte> hash) => BinaryPrimitives.ReadUInt32LittleEndian(hash);
}
