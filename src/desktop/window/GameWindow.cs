using System.Diagnostics;
using Raylib_cs;
using Redoubt.Desktop.Gpu;
using SkiaSharp;

namespace Redoubt.Desktop;

/// <summary>
/// The process's one window, showing the current runtime's screen as large as fits. The screen keeps its size in
/// <see cref="Host.ScreenSize"/> whatever the window does, so layout and aiming speed never change. Use it from one thread.
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const float LongestFrame = 0.25f;

    private readonly WindowInput input = new();
    private readonly HeldFrame held = new();
    private RenderTarget? directArea;

    // Where the frame that is still being drawn goes in the window.
    private (int X, int Y, int Width, int Height)? unfinished;

    /// <param name="size">In pixels; by default the largest portrait window that suits the monitor.</param>
    /// <param name="hidden">For tools that only take pictures.</param>
    /// <exception cref="NoDisplayException"/>
    public GameWindow(Vector2? size = null, bool hidden = false)
    {
        Display.Require();
        WindowLibraryLog.Listen();
        SoftwareThreads.Reserve();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | (size is null ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow((int)(size?.X ?? 720), (int)(size?.Y ?? 1280), "Redoubt");
        if (!Raylib.IsWindowReady())
            throw new NoDisplayException(Display.OldDriver);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        if (size is null)
            FitMonitor();
        if (!hidden)
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Renderer = new FrameRenderer();
    }

    /// <inheritdoc cref="FrameRenderer.Fine"/>
    public bool Fine
    {
        get => Renderer.Fine;
        set => Renderer.Fine = value;
    }

    /// <summary>What the last frame's cameras drew; the shadow map is not counted.</summary>
    public (int DrawCalls, int Triangles) Work => Renderer.Work;

    /// <summary>How many of <see cref="Work"/>'s triangles went to the device.</summary>
    public int TrianglesSent => Renderer.TrianglesSent;

    /// <inheritdoc cref="FrameRenderer.ShadowWork"/>
    public (int Casters, int Triangles) ShadowWork => Renderer.ShadowWork;

    internal FrameRenderer Renderer { get; }

    /// <summary>Has every frame of a runtime drawn in this window, whoever runs the frames.</summary>
    public void Show(Runtime runtime)
    {
        (runtime.Host.GraphicsDevice, runtime.Host.GraphicsVendor, runtime.Host.GraphicsVersion) =
            (Renderer.Device, Renderer.Vendor, Renderer.Version);
        runtime.On(FramePhase.Draw, () =>
        {
            // A software driver is left to fill the picture on its own threads while the next frame is being prepared, and the
            // rest of the frame is drawn only then.
            Submit(finish: Fine);
            if (Fine)
                held.Present();
        });
    }

    /// <summary>
    /// Runs the runtime in real time with the user's input and with sound, until it quits or the window is closed.
    /// </summary>
    public void Run(Runtime runtime)
    {
        using var sound = new SoundOutput(runtime.Service<Mixer>());
        var last = Stopwatch.GetTimestamp();
        while (!runtime.Host.QuitRequested && !Raylib.WindowShouldClose())
        {
            WaitForFrame(last, runtime.Host.FrameCap);
            var now = Stopwatch.GetTimestamp();
            input.Forward(runtime);
            runtime.Frame(MathF.Min((float)Stopwatch.GetElapsedTime(last, now).TotalSeconds, LongestFrame));
            last = now;
        }
    }

    /// <summary>For a loop that injects its own input: keeps the window responsive. False once it has been closed.</summary>
    public bool KeepOpen()
    {
        FinishFrame();
        held.Present();
        Raylib.PollInputEvents();
        return !Raylib.WindowShouldClose();
    }

    /// <summary>Draws the current runtime as it stands.</summary>
    public void Draw()
    {
        Submit();
        held.Present();
    }

    /// <summary>
    /// Draws the current runtime as it stands at its screen's own size, or at the size given, whatever the window's,
    /// and returns the picture.
    /// </summary>
    public SKBitmap Capture(Vector2? size = null)
    {
        FinishFrame();
        Renderer.Prepare();
        var target = Render(size ?? Host.Current.ScreenSize);
        return Upright(target.Read(), target.Width, target.Height);
    }

    /// <summary>Draws the current runtime into the window as a frame of <see cref="Run"/> does, and returns what the window then
    /// shows.</summary>
    public SKBitmap CaptureWindow()
    {
        Submit();
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var pixels = new byte[width * height * 4];
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        fixed (byte* first = pixels)
            Gl.ReadPixels(0, 0, width, height, Gl.Rgba, Gl.UnsignedByte, first);
        held.Present();
        return Upright(pixels, width, height);
    }

    public void SaveScreenshot(string path, Vector2? size = null)
    {
        using var bitmap = Capture(size);
        Png.Save(bitmap, path);
    }

    /// <summary>Closes the window. A frame still being drawn is dropped: nobody will see it, and the engine may already be gone.</summary>
    public void Dispose()
    {
        unfinished = null;
        Raylib.CloseWindow();
    }

    /// <summary>An opaque picture of pixels read from the device, whose rows start at the bottom.</summary>
    private static SKBitmap Upright(byte[] pixels, int width, int height)
    {
        for (var alpha = 3; alpha < pixels.Length; alpha += 4)
            pixels[alpha] = byte.MaxValue;
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        var rowSize = width * 4;
        for (var y = 0; y < height; y++)
            pixels.AsSpan((height - 1 - y) * rowSize, rowSize).CopyTo(bitmap.GetPixelSpan()[(y * rowSize)..]);
        return bitmap;
    }

    private static void FitMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var room = new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (room.Y <= 0)
            return;
        var unit = (int)MathF.Min(room.X / 9, MathF.Max(room.Y * 0.88f, room.Y - 120) / 16);
        var corner = Raylib.GetMonitorPosition(monitor) + (room - new Vector2(9, 16) * unit) / 2;
        Raylib.SetWindowSize(9 * unit, 16 * unit);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
    }

    private void WaitForFrame(long lastStart, int frameCap)
    {
        // A little short, so that a monitor of the same rate sets the pace and no refresh is missed.
        double Left() => 0.97 / Math.Max(frameCap, 1) - Stopwatch.GetElapsedTime(lastStart).TotalSeconds;
        if (Left() > 0)
        {
            FinishFrame();
            held.Present();
        }

        if (Left() is > 0 and var left)
            Raylib.WaitTime(left);
    }

    /// <summary>
    /// Hands a frame to the driver, presenting the one before it as late as can be. Unless told to finish it, the frame's screen
    /// effects and UI wait for the next call or for <see cref="FinishFrame"/>.
    /// </summary>
    private void Submit(bool finish = true)
    {
        Renderer.Probe?.Invoke("game");
        if (Raylib.IsWindowMinimized() || !Renderer.CanPrepareAhead)
            FinishFrame();
        if (Raylib.IsWindowMinimized())
            return;

        // This frame's shadow maps go to the driver ahead of the last frame's screen effects, which wait for the filling threads
        // to finish its world: the driver's thread shapes the casters meanwhile, where it sat waiting.
        Renderer.Prepare();
        FinishFrame();
        held.Present();
        Renderer.Probe?.Invoke("present");
        var window = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var area = Letterbox.Fit(Host.Current.ScreenSize, window);
        var scale = Graphics.RenderWidth > 0 ? MathF.Min(1, Graphics.RenderWidth / area.Width) : 1;
        if (area.Size != window)
        {
            Gl.BindFramebuffer(Gl.Framebuffer, 0);
            Gl.ClearColor(0, 0, 0, 1);
            Gl.Clear(Gl.ColorBit);
        }

        // Unless the picture is stretched, its last full-screen pass and what follows draw into the window itself.
        var (x, y, width, height) = ((int)area.X, (int)area.Y, (int)MathF.Round(area.Width), (int)MathF.Round(area.Height));
        if (scale < 1)
            directArea = null;
        else if (directArea is not { } known || (known.X, known.Y, known.Width, known.Height) != (x, y, width, height))
            directArea = RenderTarget.Window(x, y, width, height);
        var size = area.Size * scale;
        Renderer.Begin(Math.Max(1, (int)MathF.Round(size.X)), Math.Max(1, (int)MathF.Round(size.Y)), directArea);
        unfinished = (x, y, width, height);
        Gl.Flush();
        if (finish)
            FinishFrame();
    }

    /// <summary>Draws the rest of a frame that <see cref="Submit"/> began, if there is one, and holds it to be presented.</summary>
    private void FinishFrame()
    {
        if (unfinished is not var (x, y, width, height))
            return;
        unfinished = null;
        var picture = Renderer.Finish();
        if (!picture.IsWindow)
        {
            picture.CopyToWindow(x, y, width, height);
            Renderer.Probe?.Invoke("copy to window");
        }

        Gl.Flush();
        Renderer.Probe?.Invoke("shown");
        held.Hold();
    }

    private RenderTarget Render(Vector2 size, RenderTarget? window = null) =>
        Renderer.Render(Math.Max(1, (int)MathF.Round(size.X)), Math.Max(1, (int)MathF.Round(size.Y)), window);
}
