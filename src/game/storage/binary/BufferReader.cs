namespace Redoubt.Storage;

/// <summary>A serializer that reads from a fixed array.</summary>
public sealed class BufferReader(byte[]? buffer) : FpsSerializer
{
    internal const string IndexOverflow = "<<<!!!!! data buffer read exception accured! [index overflow] !!!!!>>>";
    private const string EmptyBuffer = "<<<!!!!! data buffer read exception accured! [empty buffer]  !!!!!>>>";

    public override int available => buffer is null ? 0 : buffer.Length - readPosition;

    public override int readPosition { get; set; }

    public override int writePosition
    {
        get => throw CannotWrite();
        set => throw CannotWrite();
    }

    public override bool complete { get; set; }

    /// <summary>Throws for 1, an empty target, and for 2, the end of the bytes; answers 0 otherwise.</summary>
    public static int throwOverFlow(int errType) => errType switch
    {
        1 => throw new ArgumentException(EmptyBuffer),
        2 => throw new EndOfStreamException(IndexOverflow),
        _ => 0,
    };

    /// <summary>Delivers what is left when that is less than asked for, and throws only when nothing is.</summary>
    public override int ReadBytes(byte[] bytes, int readLen = -1)
    {
        if (readLen < 0)
            readLen = bytes.Length > 0 ? bytes.Length : throwOverFlow(1);
        complete = available >= readLen;
        var count = complete ? readLen : available > 0 ? available : throwOverFlow(2);
        buffer.AsSpan(readPosition, count).CopyTo(bytes);
        readPosition += count;
        return count;
    }

    public override int WriteBytes(byte[] bytes, int offset = 0, int writeLen = -1) => throw CannotWrite();

    public override byte[]? GetBuffer(out Fragment[]? fragments) =>
        throw new NotSupportedException("buffer reader can not get buffer");

    public byte[]? GetData() => buffer;

    private static NotSupportedException CannotWrite() => new("reader can not do write");
}
