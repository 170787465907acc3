namespace Redoubt.Storage;

/// <summary>A serializer that writes into a growing array.</summary>
public sealed class BufferWriter : FpsSerializer
{
    private byte[]? buffer;
    private int end;

    public int capacity => buffer?.Length ?? 0;

    public override int available => end;

    public override int readPosition
    {
        get => throw CannotRead();
        set => throw CannotRead();
    }

    public override int writePosition
    {
        get => end;
        set => end = value;
    }

    public override bool complete
    {
        get => true;
        set { }
    }

    public override byte[]? ReadBytes(int readLen) => throw CannotRead();

    public override int ReadBytes(byte[] bytes, int readLen = -1) => throw CannotRead();

    public override int WriteBytes(byte[] bytes, int offset = 0, int writeLen = -1)
    {
        var count = WriteCount(bytes, offset, writeLen);
        if (count < 1)
            return 0;
        if (capacity - end < count)
            Reserve(end + count);
        bytes.AsSpan(offset, count).CopyTo(buffer.AsSpan(end));
        end += count;
        return count;
    }

    public override byte[]? GetBuffer(out Fragment[]? fragments)
    {
        fragments = [new Fragment(0, end)];
        return buffer;
    }

    /// <summary>The array itself, spare capacity included; null before the first write.</summary>
    public byte[]? GetData() => buffer;

    /// <summary>Grows the array by half, or to the given length if that is more.</summary>
    public void Reserve(int length) => Array.Resize(ref buffer, GrownCapacity(capacity, length));

    public void Clear() => end = 0;

    /// <summary>Overwrites bytes in the array with the first bytes of a number, boolean or character.</summary>
    public bool OverrideBytes(object value, int offset, int writeLen)
    {
        var bytes = FixedForm(value) ?? throw new NotSupportedException("invalid type");
        bytes.AsSpan(0, writeLen).CopyTo(buffer.AsSpan(offset));
        return true;
    }

    private static NotSupportedException CannotRead() => new("writer can not do read");
}
