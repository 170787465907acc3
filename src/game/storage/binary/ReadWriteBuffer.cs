namespace Redoubt.Storage;

/// <summary>A serializer over a growing ring: it reads what was written to it, and counts the bytes that pass.</summary>
public sealed class ReadWriteBuffer : FpsSerializer
{
    private const int Full = -1;

    private byte[]? buffer;
    private int begin;
    private int readRecord;
    private int writeRecord;

    public int capacity => buffer?.Length ?? 0;

    /// <summary>The index at which the next byte is written, or -1 when the ring is full.</summary>
    public int endPosition { get; set; }

    public override int available => endPosition == Full ? capacity : Wrap(endPosition - begin + capacity);

    /// <summary>The index of the next byte to be read.</summary>
    public override int readPosition
    {
        get => begin;
        set => begin = value;
    }

    /// <summary>The number of bytes held; setting it moves the write index.</summary>
    public override int writePosition
    {
        get => available;
        set
        {
            if (value < 0 || value > capacity)
                throw new ArgumentException("invalid write position");
            endPosition = value > 0 && value == capacity ? Full : Wrap(begin + value);
        }
    }

    public override bool complete { get; set; }

    public override int ReadBytes(byte[] bytes, int readLen = -1)
    {
        if (readLen < 0)
            readLen = bytes.Length;
        var count = Math.Min(available, readLen);
        CopyHeld(bytes.AsSpan(0, count));
        SeekRead(readLen);
        readRecord += count;
        return count;
    }

    public override int WriteBytes(byte[] bytes, int offset = 0, int writeLen = -1)
    {
        var count = WriteCount(bytes, offset, writeLen);
        if (count < 1)
            return 0;
        var held = available;
        if (capacity - held < count)
            Reserve(held + count);

        var beforeWrap = Math.Min(count, capacity - endPosition);
        bytes.AsSpan(offset, beforeWrap).CopyTo(buffer.AsSpan(endPosition));
        bytes.AsSpan(offset + beforeWrap, count - beforeWrap).CopyTo(buffer);
        writePosition = held + count;
        writeRecord += count;
        return count;
    }

    public override byte[]? GetBuffer(out Fragment[]? fragments)
    {
        var first = new Fragment(begin, Math.Min(available, capacity - begin));
        fragments = available == 0 ? null
            : first.length == available ? [first]
            : [first, new Fragment(0, available - first.length)];
        return buffer;
    }

    /// <summary>Grows the ring by half, or to the given length if that is more.</summary>
    public void Reserve(int length)
    {
        var held = available;
        var grown = new byte[GrownCapacity(capacity, length)];
        CopyHeld(grown.AsSpan(0, held));
        (buffer, begin) = (grown, 0);
        writePosition = held;
    }

    /// <summary>Skips up to that many bytes, which do not count as read.</summary>
    public int SeekRead(int seekLen)
    {
        if (seekLen < 0)
            throw new ArgumentException("can not reverse seek read");
        var held = available;
        var count = Math.Min(held, seekLen);
        complete = count == seekLen;
        begin = Wrap(begin + count);
        writePosition = held - count;
        return count;
    }

    public void BeginReadRecord() => readRecord = 0;

    public int EndReadRecord() => readRecord;

    public void BeginWriteRecord() => writeRecord = 0;

    public int EndWriteRecord() => writeRecord;

    public void Clear() => begin = endPosition = 0;

    // Moving the read index back alone would leave a ring that was full looking empty.
    protected override void Rewind(int position, int held)
    {
        begin = position;
        writePosition = held;
    }

    private int Wrap(int index) => capacity == 0 ? 0 : index % capacity;

    private void CopyHeld(Span<byte> target)
    {
        var beforeWrap = Math.Min(target.Length, capacity - begin);
        buffer.AsSpan(begin, beforeWrap).CopyTo(target);
        buffer.AsSpan(0, target.Length - beforeWrap).CopyTo(target[beforeWrap..]);
    }
}
