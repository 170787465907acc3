/*
 * Loads the platform's OpenGL library and resolves each entry point by name into a typed unmanaged
 * function pointer, so calls reach the driver without marshalling. The pointers are filled
 * together by the static initializers, through Find, on the first use of a static field or method;
 * a current context is needed by then. Buffer storage stands apart: PersistentBuffers asks the
 * driver for it once, and BufferStorage looks its call up only when used. Small helpers wrap the
 * calls that take a list of names, and Syncs counts the waits that Synchronize and other callers
 * report.
 */
using System.Runtime.InteropServices;

namespace Redoubt.Desktop.Gpu;

/// <summary>
/// The OpenGL calls of the renderer, on the window library's context. The library's own layer has no multisampled targets,
/// depth comparison or 32-bit indices. Nothing here may be touched before the window is open.
/// </summary>
internal static unsafe class Gl
{
    /// <summary>
    /// These are capabilities for Enable, Disable and Switch. As constants they are compiled into
    /// the callers, so reading one does not run the static constructor.
    /// </summary>
    public const int DepthTest = 0xB71, CullFace = 0xB44, Blend = 0xBE2, ScissorTest = 0xC11, PolygonOffsetFill = 0x8037,
        DepthClamp = 0x864F;
    /// <summary>
    /// ColorBit and DepthBit are flags for one Clear call: both together are 0x4100.
    /// </summary>
    public const int ColorBit = 0x4000, DepthBit = 0x100, LessOrEqual = 0x203, One = 0x1, OneMinusSourceAlpha = 0x303,
        Clockwise = 0x900, CounterClockwise = 0x901;
    public const int Triangles = 0x4, UnsignedByte = 0x1401, UnsignedShort = 0x1403, UnsignedInt = 0x1405, Float = 0x1406,
        VendorName = 0x1F00, RendererName = 0x1F01, VersionName = 0x1F02;
    public const int ArrayBuffer = 0x8892, IndexBuffer = 0x8893, StaticDraw = 0x88E4, StreamDraw = 0x88E0,
        UnpackAlignment = 0xCF5;
    /// <summary>
    /// Texture units count up from Texture0, so unit 2 is 0x84C0 + 2 = 0x84C2 for ActiveTexture,
    /// while a sampler uniform takes the plain 2.
    /// </summary>
    public const int Texture2D = 0xDE1, Texture0 = 0x84C0, Rgba = 0x1908, Red = 0x1903, R8 = 0x8229, Rgba8 = 0x8058;
    public const int DepthComponent = 0x1902,
        Depth16 = 0x81A5, Depth24 = 0x81A6;
    public const int MinFilter = 0x2801, MagFilter = 0x2800, Nearest = 0x2600, Linear = 0x2601,
        LinearMipLinear = 0x2703;
    public const int BaseLevel = 0x813C, SwizzleGreen = 0x8E43, SwizzleAlpha = 0x8E45;
    public const int WrapS = 0x2802, WrapT = 0x2803, Repeat = 0x2901, ClampToEdge = 0x812F, CompareMode = 0x884C,
        CompareToReference = 0x884E;
    /// <summary>
    /// The three map flags combine to 0xC2. OpenGL lets a buffer be mapped persistently only if its
    /// storage was allocated with the matching flags, so BufferStorage and MapBufferRange have to
    /// agree.
    /// </summary>
    public const int MapWrite = 0x2, MapPersistent = 0x40, MapCoherent = 0x80, NumExtensions = 0x821D, Extensions = 0x1F03;
    /// <summary>
    /// Binding to Framebuffer sets both the read and the draw target; the other two set one each,
    /// as a blit between two framebuffers needs.
    /// </summary>
    public const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const int ColorAttachment = 0x8CE0, DepthAttachment = 0x8D00, FramebufferComplete = 0x8CD5;

    /// <summary>
    /// Must stay above the function pointers: static initializers run in textual order, and Find
    /// reads this handle for each of them.
    /// </summary>
    private static readonly nint Library = NativeLibrary.Load(
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1");

    /// <summary>
    /// If a lookup in this or a later initializer throws, the type's initialization fails for good,
    /// and each later use of the class throws TypeInitializationException with Find's message
    /// inside.
    /// </summary>
    public static readonly delegate* unmanaged<int, void> Enable =
        (delegate* unmanaged<int, void>)Find("glEnable");
    public static readonly delegate* unmanaged<int, void> Disable =
        (delegate* unmanaged<int, void>)Find("glDisable");
    public static readonly delegate* unmanaged<int, int, int, int, void> Viewport =
        (delegate* unmanaged<int, int, int, int, void>)Find("glViewport");
    public static readonly delegate* unmanaged<int, int, int, int, void> Scissor =
        (delegate* unmanaged<int, int, int, int, void>)Find("glScissor");
    public static readonly delegate* unmanaged<float, float, float, float, void> ClearColor =
        (delegate* unmanaged<float, float, float, float, void>)Find("glClearColor");
    public static readonly delegate* unmanaged<int, void> Clear =
        (delegate* unmanaged<int, void>)Find("glClear");
    /// <summary>
    /// OpenGL's booleans are one byte, hence byte with 0 or 1 here and in the other signatures. The
    /// mask also governs Clear: with 0 set, clearing DepthBit leaves the depth untouched.
    /// </summary>
    public static readonly delegate* unmanaged<byte, void> DepthMask =
        (delegate* unmanaged<byte, void>)Find("glDepthMask");
    public static readonly delegate* unmanaged<double, double, void> DepthRange =
        (delegate* unmanaged<double, double, void>)Find("glDepthRange");
    public static readonly delegate* unmanaged<int, void> DepthFunc =
        (delegate* unmanaged<int, void>)Find("glDepthFunc");
    public static readonly delegate* unmanaged<byte, byte, byte, byte, void> ColorMask =
        (delegate* unmanaged<byte, byte, byte, byte, void>)Find("glColorMask");
    public static readonly delegate* unmanaged<int, int, void> BlendFunc =
        (delegate* unmanaged<int, int, void>)Find("glBlendFunc");
    public static readonly delegate* unmanaged<int, void> FrontFace =
        (delegate* unmanaged<int, void>)Find("glFrontFace");
    /// <summary>
    /// Has an effect on filled triangles only while PolygonOffsetFill is enabled.
    /// </summary>
    public static readonly delegate* unmanaged<float, float, void> PolygonOffset =
        (delegate* unmanaged<float, float, void>)Find("glPolygonOffset");
    /// <summary>
    /// With UnpackAlignment at its default of 4, each row of an upload starts at a multiple of 4
    /// bytes: rows of 5 one-byte pixels are read 8 bytes apart, so tightly packed ones need an
    /// alignment of 1.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, void> PixelStorei =
        (delegate* unmanaged<int, int, void>)Find("glPixelStorei");
    public static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, int, int, void*, void>)Find("glReadPixels");
    public static readonly delegate* unmanaged<void> Flush =
        (delegate* unmanaged<void>)Find("glFlush");
    public static readonly delegate* unmanaged<void> Finish =
        (delegate* unmanaged<void>)Find("glFinish");
    public static readonly delegate* unmanaged<int> GetError =
        (delegate* unmanaged<int>)Find("glGetError");
    /// <summary>
    /// The text is zero-terminated and belongs to the driver: copy it, and do not free it.
    /// </summary>
    public static readonly delegate* unmanaged<int, byte*> GetString =
        (delegate* unmanaged<int, byte*>)Find("glGetString");

    public static readonly delegate* unmanaged<int, uint*, void> GenBuffers =
        (delegate* unmanaged<int, uint*, void>)Find("glGenBuffers");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteBuffers =
        (delegate* unmanaged<int, uint*, void>)Find("glDeleteBuffers");
    public static readonly delegate* unmanaged<int, uint, void> BindBuffer =
        (delegate* unmanaged<int, uint, void>)Find("glBindBuffer");
    /// <summary>
    /// The size is in bytes. Each call replaces the buffer's whole storage, so GpuMesh can upload a
    /// different length to the same name; null data allocates without filling.
    /// </summary>
    public static readonly delegate* unmanaged<int, nint, void*, int, void> BufferData =
        (delegate* unmanaged<int, nint, void*, int, void>)Find("glBufferData");
    public static readonly delegate* unmanaged<int, nint, nint, int, void*> MapBufferRange =
        (delegate* unmanaged<int, nint, nint, int, void*>)Find("glMapBufferRange");
    public static readonly delegate* unmanaged<int, int*, void> GetIntegerv =
        (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");
    public static readonly delegate* unmanaged<int, uint, byte*> GetStringi =
        (delegate* unmanaged<int, uint, byte*>)Find("glGetStringi");
    public static readonly delegate* unmanaged<int, uint*, void> GenVertexArrays =
        (delegate* unmanaged<int, uint*, void>)Find("glGenVertexArrays");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteVertexArrays =
        (delegate* unmanaged<int, uint*, void>)Find("glDeleteVertexArrays");
    /// <summary>
    /// A vertex array remembers its attribute pointers and its index buffer, so it has to be bound
    /// before either is set. GpuMesh binds the array first for this reason.
    /// </summary>
    public static readonly delegate* unmanaged<uint, void> BindVertexArray =
        (delegate* unmanaged<uint, void>)Find("glBindVertexArray");
    public static readonly delegate* unmanaged<int, void> EnableVertexAttribArray =
        (delegate* unmanaged<int, void>)Find("glEnableVertexAttribArray");
    /// <summary>
    /// The pointer captures whichever buffer is bound to ArrayBuffer at the time of the call, so
    /// bind that first. The last two arguments are a stride and an offset in bytes, where stride 0
    /// means tightly packed. The byte argument set to 1 scales integers to the range 0 to 1, so a
    /// colour byte of 255 arrives as 1.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, byte, int, nint, void> VertexAttribPointer =
        (delegate* unmanaged<int, int, int, byte, int, nint, void>)Find("glVertexAttribPointer");
    /// <summary>
    /// A divisor of 0 advances the attribute with each vertex, 1 with each instance. GpuMesh uses 1
    /// to let a single value serve all vertices of a draw.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, void> VertexAttribDivisor =
        (delegate* unmanaged<int, int, void>)Find("glVertexAttribDivisor");
    public static readonly delegate* unmanaged<int, int, int, void> DrawArrays =
        (delegate* unmanaged<int, int, int, void>)Find("glDrawArrays");
    /// <summary>
    /// With an index buffer bound, the last argument is an offset in bytes, not a count of indices:
    /// starting at index 6 of 32-bit indices means 24.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, nint, void> DrawElements =
        (delegate* unmanaged<int, int, int, nint, void>)Find("glDrawElements");

    public static readonly delegate* unmanaged<int, uint*, void> GenTextures =
        (delegate* unmanaged<int, uint*, void>)Find("glGenTextures");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteTextures =
        (delegate* unmanaged<int, uint*, void>)Find("glDeleteTextures");
    public static readonly delegate* unmanaged<int, void> ActiveTexture =
        (delegate* unmanaged<int, void>)Find("glActiveTexture");
    public static readonly delegate* unmanaged<int, uint, void> BindTexture =
        (delegate* unmanaged<int, uint, void>)Find("glBindTexture");
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Find("glTexImage2D");
    public static readonly delegate* unmanaged<int, int, int, void> TexParameteri =
        (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri");
    public static readonly delegate* unmanaged<int, void> GenerateMipmap =
        (delegate* unmanaged<int, void>)Find("glGenerateMipmap");

    public static readonly delegate* unmanaged<int, uint*, void> GenFramebuffers =
        (delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers =
        (delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers");
    public static readonly delegate* unmanaged<int, uint, void> BindFramebuffer =
        (delegate* unmanaged<int, uint, void>)Find("glBindFramebuffer");
    public static readonly delegate* unmanaged<int, int, int, uint, int, void> FramebufferTexture2D =
        (delegate* unmanaged<int, int, int, uint, int, void>)Find("glFramebufferTexture2D");
    public static readonly delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer =
        (delegate* unmanaged<int, int, int, uint, void>)Find("glFramebufferRenderbuffer");
    /// <summary>
    /// Compare the result with FramebufferComplete once the attachments are in place; drawing to an
    /// incomplete framebuffer is an error.
    /// </summary>
    public static readonly delegate* unmanaged<int, int> CheckFramebufferStatus =
        (delegate* unmanaged<int, int>)Find("glCheckFramebufferStatus");
    /// <summary>
    /// Copies from the read framebuffer to the draw framebuffer, given as two corner pairs, a mask
    /// of ColorBit and DepthBit, and a filter. Depth can be copied only with Nearest.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer");
    public static readonly delegate* unmanaged<int, void> DrawBuffer =
        (delegate* unmanaged<int, void>)Find("glDrawBuffer");
    public static readonly delegate* unmanaged<int, void> ReadBuffer =
        (delegate* unmanaged<int, void>)Find("glReadBuffer");
    public static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers =
        (delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers");
    public static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers =
        (delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers");
    public static readonly delegate* unmanaged<int, uint, void> BindRenderbuffer =
        (delegate* unmanaged<int, uint, void>)Find("glBindRenderbuffer");
    public static readonly delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample =
        (delegate* unmanaged<int, int, int, int, int, void>)Find("glRenderbufferStorageMultisample");

    /// <summary>
    /// The uniform calls below write to the program in use, so this comes first. They ignore
    /// location -1, which lets callers set a uniform that a shader variant does not have.
    /// </summary>
    public static readonly delegate* unmanaged<uint, void> UseProgram =
        (delegate* unmanaged<uint, void>)Find("glUseProgram");
    public static readonly delegate* unmanaged<int, int, void> Uniform1i =
        (delegate* unmanaged<int, int, void>)Find("glUniform1i");
    public static readonly delegate* unmanaged<int, int, Vector4*, void> Uniform4fv =
        (delegate* unmanaged<int, int, Vector4*, void>)Find("glUniform4fv");
    /// <summary>
    /// The byte is the transpose flag. With 0, the rows of a Matrix4x4 arrive as the shader's
    /// columns, so the translation in M41 to M43 lands in the last column and shaders multiply
    /// matrix by column vector.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, byte, Matrix4x4*, void> UniformMatrix4fv =
        (delegate* unmanaged<int, int, byte, Matrix4x4*, void>)Find("glUniformMatrix4fv");

    // A static constructor keeps the runtime from looking the calls up early, before there is a context.
    static Gl()
    {
    }

    /// <summary>
    /// Makes one object with any of the Gen calls, such as GenBuffers. OpenGL does not hand out 0
    /// as a name, so callers can use 0 for "not created yet".
    /// </summary>
    public static uint Create(delegate* unmanaged<int, uint*, void> generate)
    {
        uint name;
        generate(1, &name);
        return name;
    }

    /// <summary>
    /// How often the game's thread has waited for the driver's to carry out every call recorded before: at each frame presented,
    /// each picture read back and each <see cref="Synchronize"/>.
    /// </summary>
    public static long Syncs { get; private set; }

    /// <summary>
    /// Whether buffers can stay mapped while the device draws from them (<see cref="GpuStream"/>): a driver of OpenGL 4.4, or one
    /// with that part of it.
    /// </summary>
    public static bool PersistentBuffers => persistent ??= FindsPersistentBuffers();

    /// <summary>Allocates a buffer of fixed size: only where <see cref="PersistentBuffers"/>.</summary>
    public static void BufferStorage(int target, nint size, void* data, int flags) =>
        ((delegate* unmanaged<int, nint, void*, int, void>)Find("glBufferStorage"))(target, size, data, flags);

    /// <summary>Waits for the driver's thread to carry out every call recorded so far; the query cannot be answered sooner.</summary>
    public static void Synchronize()
    {
        // Only the wait matters, so the answer is dropped; the query also takes a recorded error
        // flag with it.
        GetError();
        Synchronized();
    }

    /// <summary>Counts a call that made the game's thread wait for the driver's, such as presenting a frame or reading pixels.</summary>
    public static void Synchronized() => Syncs++;

    /// <summary>
    /// The counterpart of Create: pass the Delete call of the same kind of object. The name is a
    /// by-value parameter on the stack, so its address holds for the call without pinning.
    /// </summary>
    public static void Delete(delegate* unmanaged<int, uint*, void> delete, uint name) => delete(1, &name);

    /// <summary>
    /// Null until PersistentBuffers is first read; the answer then stays for the life of the
    /// process.
    /// </summary>
    private static bool? persistent;

    /// <summary>
    /// Walks the driver's extension names one by one, since a core profile offers them by index and
    /// not as a single string. A match alone is not enough: the entry point has to be found too, or
    /// BufferStorage would fail later.
    /// </summary>
    private static bool FindsPersistentBuffers()
    {
        int count;
        GetIntegerv(NumExtensions, &count);
        for (var i = 0u; i < count; i++)
        {
            if (Marshal.PtrToStringUTF8((nint)GetStringi(Extensions, i)) == "GL_ARB_buffer_storage")
                return NativeLibrary.TryGetExport(Library, "glBufferStorage", out _) || TryFind("glBufferStorage");
        }

        return false;
    }

    /// <summary>
    /// Turns the exception that Find throws for an absent call into false, for calls that the
    /// renderer can do without.
    /// </summary>
    private static bool TryFind(string name)
    {
        try
        {
            return Find(name) != 0;
        }
        catch (NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// Picks the function pointer first, then calls it with the capability.
    /// </summary>
    public static void Switch(int capability, bool on) => (on ? Enable : Disable)(capability);

    /// <summary>
    /// Gives the address of an OpenGL call, and does not return 0: a lookup that yields 0 throws
    /// instead.
    /// </summary>
    private static nint Find(string name)
    {
        // The library's own exports come first because on Windows wglGetProcAddress does not give
        // the old OpenGL 1.1 calls, such as glEnable, while opengl32.dll exports only those. Newer
        // ones, such as glGenBuffers, fall through to the lookup below, which on Windows needs a
        // current context.
        if (NativeLibrary.TryGetExport(Library, name, out nint address))
            return address;
        var lookUp = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(
            Library, OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddressARB");
        // The lookup expects a zero-terminated byte string, hence the added '\0'; the array stays
        // pinned while the driver reads it.
        fixed (byte* text = System.Text.Encoding.ASCII.GetBytes(name + '\0'))
            address = lookUp(text);
        return address != 0 ? address : throw new NotSupportedException($"The graphics driver lacks {name}; OpenGL 3.3 is needed.");
    }
}
