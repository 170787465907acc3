namespace Redoubt.Desktop.Gpu;

/// <summary>
/// A buffer for data that is handed over anew in every frame, such as a bent skin or the corners that a camera can see. The
/// driver's threaded front end takes a larger upload only after its own thread has carried out every call before it: the game's
/// thread waits there for the driver's to shape whatever it is still drawing. Where the driver lets a buffer stay mapped, this one
/// is written in place instead, with no call at all, in two halves that take turns: a half is written again only once the device has
/// been caught up with (<see cref="Gl.Syncs"/>) since the other was written, when every draw that read it has been carried out.
/// </summary>
internal sealed unsafe class GpuStream : IDisposable
{
    private const int Align = 64;

    private uint buffer;
    private byte* mapped;
    private nint half;
    private int written = -1;

    // The catch-ups counted when each half was last written.
    private readonly long[] writtenAt = [long.MinValue, long.MinValue];

    /// <summary>The buffer that the last <see cref="Write{T}"/> went to: a new one when it had to grow.</summary>
    public uint Buffer => buffer;

    /// <summary>Hands over the data and gives where they start in <see cref="Buffer"/>, in bytes.</summary>
    public int Write<T>(int target, ReadOnlySpan<T> data) where T : unmanaged
    {
        var bytes = (nint)(data.Length * sizeof(T));
        if (!Gl.PersistentBuffers)
        {
            if (buffer == 0)
                buffer = Gl.Create(Gl.GenBuffers);
            Gl.BindBuffer(target, buffer);
            fixed (T* first = data)
                Gl.BufferData(target, bytes, first, Gl.StreamDraw);
            return 0;
        }

        if (bytes > half)
            Grow(target, bytes);
        var next = 1 - Math.Max(written, 0);
        if (written >= 0 && writtenAt[written] >= Gl.Syncs)
            Gl.Synchronize();
        fixed (T* first = data)
            System.Buffer.MemoryCopy(first, mapped + next * half, half, bytes);
        (written, writtenAt[next]) = (next, Gl.Syncs);
        return (int)(next * half);
    }

    public void Dispose()
    {
        if (buffer != 0)
            Gl.Delete(Gl.DeleteBuffers, buffer);
        buffer = 0;
        mapped = null;
        (half, written) = (0, -1);
    }

    /// <summary>A new buffer, as one that stays mapped keeps its size; the old one goes once the device is done with it.</summary>
    private void Grow(int target, nint bytes)
    {
        Dispose();
        half = (bytes + bytes / 2 + Align - 1) / Align * Align;
        buffer = Gl.Create(Gl.GenBuffers);
        Gl.BindBuffer(target, buffer);
        const int flags = Gl.MapWrite | Gl.MapPersistent | Gl.MapCoherent;
        Gl.BufferStorage(target, 2 * half, null, flags);
        mapped = (byte*)Gl.MapBufferRange(target, 0, 2 * half, flags);
        (writtenAt[0], writtenAt[1]) = (long.MinValue, long.MinValue);
        if (mapped is null)
            throw new InvalidOperationException("The graphics driver would not map a buffer that it lets stay mapped.");
    }
}
