using System.Collections.Concurrent;
using System.Reflection;

namespace Redoubt.Storage;

/// <summary>
/// The binary encoding of stored values; subclasses hold the bytes. It has no tags, names or null markers: a value comes back
/// only through the type it was written from, so adding or moving a field of a stored class makes its old files unreadable.
/// </summary>
public abstract partial class FpsSerializer
{
    // Stops a cyclic value, or damaged bytes read into a recursive type, before the stack does.
    private const int MaxDepth = 64;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldOrders = new();

    public abstract int available { get; }

    public abstract int readPosition { get; set; }

    public abstract int writePosition { get; set; }

    /// <summary>Whether the last read found all the bytes it asked for.</summary>
    public abstract bool complete { get; set; }

    /// <summary>Reads up to <paramref name="readLen"/> bytes, or enough to fill the array when that is negative.</summary>
    public abstract int ReadBytes(byte[] bytes, int readLen = -1);

    /// <summary>Appends <paramref name="writeLen"/> bytes, or the rest of the array when that is negative or too many.</summary>
    public abstract int WriteBytes(byte[] bytes, int offset = 0, int writeLen = -1);

    /// <summary>The buffer's own array, with the slices of it that hold the content in order.</summary>
    public abstract byte[]? GetBuffer(out Fragment[]? fragments);

    /// <summary>Up to <paramref name="readLen"/> bytes in a new array; null when there are none.</summary>
    public virtual byte[]? ReadBytes(int readLen)
    {
        var count = Math.Min(available, readLen);
        var bytes = count > 0 ? new byte[count] : null;
        if (bytes is not null)
            ReadBytes(bytes);
        complete = count == readLen;
        return bytes;
    }

    protected static int WriteCount(byte[] bytes, int offset, int writeLen) =>
        writeLen < 0 ? bytes.Length - offset : Math.Min(writeLen, bytes.Length - offset);

    protected static int GrownCapacity(int capacity, int needed) => Math.Max(capacity + capacity / 2, needed);

    /// <summary>Every instance field of the class chain: base classes first, each in declaration order.</summary>
    private static FieldInfo[] FieldOrder(Type type) => FieldOrders.GetOrAdd(type, static owner =>
    {
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var inherited = owner.BaseType is { } parent ? FieldOrder(parent) : [];
        return [.. inherited, .. owner.GetFields(Own).OrderBy(field => field.MetadataToken)];
    });

    private static bool HasFields(Type type) => !type.IsPrimitive && !type.IsPointer && (type.IsClass || type.IsValueType);

    private static int Deeper(int depth) =>
        depth < MaxDepth ? depth + 1 : throw new InvalidDataException($"The value is nested more than {MaxDepth} deep.");
}

/// <summary>One slice of a buffer's array.</summary>
public readonly record struct Fragment(int begin, int length);
