using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Redoubt.Storage;

/// <summary>Stages the raw memory of arrays of plain values. An element size below 1 stands for the array's own.</summary>
public sealed class TransitionBuffer(int capacity)
{
    public byte[] buffer = new byte[capacity];

    /// <summary>For one thread at a time.</summary>
    public static TransitionBuffer sharedBuffer { get; } = new(1024);

    /// <summary>Reinterprets the elements of one array as those of another. A negative count takes them all.</summary>
    public static void Copy(Array source, Array destination, int count = -1, int elementSize = 0)
    {
        count = count < 0 ? source.Length : count;
        sharedBuffer.CopyFrom(source, 0, count, elementSize);
        sharedBuffer.CopyTo(destination, 0, count, elementSize);
    }

    public static byte[] ArrayToBytes(Array array, int count = -1, int elementSize = 0) =>
        MemoryOf(array, count < 0 ? array.Length : count, elementSize).ToArray();

    /// <summary>Here the count is in bytes; those that do not fill an element are dropped.</summary>
    public static T[] BytesToArray<T>(byte[] bytes, int count = -1, int elementSize = 0) where T : unmanaged
    {
        elementSize = elementSize < 1 ? Unsafe.SizeOf<T>() : elementSize;
        var array = new T[(count < 0 ? bytes.Length : count) / elementSize];
        bytes.AsSpan(0, array.Length * elementSize).CopyTo(MemoryMarshal.AsBytes(array.AsSpan()));
        return array;
    }

    public void RequireCapsity(int capacity)
    {
        if (buffer.Length < capacity)
            Array.Resize(ref buffer, Math.Max(buffer.Length + buffer.Length / 2, capacity));
    }

    public void CopyFrom(Array source, int offset, int count, int elementSize = 0)
    {
        var memory = MemoryOf(source, count, elementSize);
        RequireCapsity(offset + memory.Length);
        memory.CopyTo(buffer.AsSpan(offset));
    }

    public void CopyTo(Array destination, int offset, int count, int elementSize = 0)
    {
        var memory = MemoryOf(destination, count, elementSize);
        buffer.AsSpan(offset, memory.Length).CopyTo(memory);
    }

    /// <summary>Repeats the first <paramref name="stride"/> bytes until <paramref name="expandSize"/> bytes are filled.</summary>
    public void Expand(int stride, int expandSize)
    {
        var (copies, rest) = Math.DivRem(expandSize, stride);
        for (var i = 1; i < copies; i++)
            Array.Copy(buffer, 0, buffer, i * stride, stride);
        if (rest > 0)
            Array.Copy(buffer, 0, buffer, Math.Max(copies, 1) * stride, rest);
    }

    private static Span<byte> MemoryOf(Array array, int count, int elementSize)
    {
        // Pinning throws for elements that hold references, whose memory must never be copied as bytes.
        GCHandle.Alloc(array, GCHandleType.Pinned).Free();
        var ownSize = RuntimeHelpers.SizeOf((array.GetType().GetElementType() ?? typeof(byte)).TypeHandle);
        var whole = MemoryMarshal.CreateSpan(ref MemoryMarshal.GetArrayDataReference(array), checked(array.Length * ownSize));
        return whole[..checked(count * (elementSize < 1 ? ownSize : elementSize))];
    }
}
