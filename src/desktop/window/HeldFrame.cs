using Raylib_cs;
using Redoubt.Desktop.Gpu;

namespace Redoubt.Desktop;

/// <summary>
/// A frame handed to the driver but not yet shown. It goes to the screen as late as can be, so that a software driver fills
/// it on its own threads in the meantime.
/// </summary>
internal sealed unsafe class HeldFrame
{
    private bool waiting;

    public void Hold() => waiting = true;

    /// <summary>Shows the held frame, if there is one.</summary>
    public void Present()
    {
        if (!waiting)
            return;
        waiting = false;
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Raylib.SwapScreenBuffer();

        // Presenting waits for the driver's thread to carry out every call before it, which this makes sure of and counts.
        Gl.Synchronize();
    }
}
