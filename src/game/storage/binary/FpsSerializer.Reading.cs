/*
 * Turns bytes back into values of a requested type. Read goes to ReadValue, which chooses an
 * encoding by type and calls itself for elements, entries and fields, passing the nesting depth
 * along. The bytes carry no type tags, so widths, counts and field order here must match the
 * writing half exactly. Typed reads take their bytes through ReadWhole, which refuses a short
 * buffer, and the peeks run those same reads and then rewind.
 */
using System.Collections;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json.Nodes;
using Redoubt.Config;

namespace Redoubt.Storage;

public abstract partial class FpsSerializer
{
    /// <summary>
    /// Matched on the exact type before any other rule in ReadValue, so byte[] takes its four-byte
    /// length here and not the two-byte count of ReadArray.
    /// </summary>
    private static readonly Dictionary<Type, Func<FpsSerializer, object>> FixedReaders = new()
    {
        [typeof(string)] = from => from.ReadText(),
        [typeof(bool)] = from => from.Readbyte() != 0,
        [typeof(byte)] = from => from.Readbyte(),
        [typeof(sbyte)] = from => from.ReadNumber<sbyte>(),
        [typeof(char)] = from => (char)from.ReadUShort(),
        [typeof(short)] = from => from.ReadNumber<short>(),
        [typeof(ushort)] = from => from.ReadUShort(),
        [typeof(int)] = from => from.ReadNumber<int>(),
        [typeof(uint)] = from => from.ReadUInt(),
        [typeof(long)] = from => from.ReadNumber<long>(),
        [typeof(ulong)] = from => from.ReadNumber<ulong>(),
        [typeof(float)] = from => from.ReadNumber<float>(),
        [typeof(double)] = from => from.ReadNumber<double>(),
        [typeof(Vector3)] = from => from.ReadNumber<Vector3>(),
        [typeof(DateTime)] = from => new DateTime(from.ReadNumber<long>(), DateTimeKind.Unspecified),
        [typeof(byte[])] = from => from.ReadWhole(from.ReadNumber<int>()),
        [typeof(CheckAutoList)] = from => new CheckAutoList(JsonNode.Parse(from.ReadText())),
    };

    /// <summary>Reads one value of the type. Bytes that end early throw, so no value is ever partly read.</summary>
    public object? Read(Type type) => ReadValue(type, 0);

    /// <summary>The argument has no effect.</summary>
    public T? Read<T>(bool useZero = false) => (T?)Read(typeof(T));

    /// <summary>Reads the fields of <paramref name="type"/>, by default the object's own class, into an existing object.</summary>
    public void Read(object target, Type? type)
    {
        type ??= target.GetType();
        // Strings, lists and maps are refused because their encodings are not a sequence of
        // fields.
        if (!type.IsClass || !type.IsInstanceOfType(target) || target is string or IList or IDictionary)
            throw new ArgumentException("type error");
        ReadFields(target, type, 0);
    }

    public byte Readbyte() => ReadNumber<byte>();

    public ushort ReadUShort() => ReadNumber<ushort>();

    public uint ReadUInt() => ReadNumber<uint>();

    // Each peek reads like its namesake and leaves the buffer as it was; "position" is where that read ended.
    public object? Peek(Type type) => Peek(type, out _);

    public object? Peek(Type type, out int position) => Peeking(() => Read(type), out position);

    public T? Peek<T>() => Peek<T>(out _);

    public T? Peek<T>(out int position) => (T?)Peek(typeof(T), out position);

    public void Peek(object target, Type? type) => Peek(target, out _, type);

    /// <summary>
    /// Only the position is rewound; the target keeps the values that were read into it.
    /// </summary>
    public void Peek(object target, out int position, Type? type) => Peeking(() =>
    {
        Read(target, type);
        return target;
    }, out position);

    public byte[]? PeekBytes(int peekLen) => Peeking(() => ReadBytes(peekLen), out _);

    /// <summary>
    /// The result can be smaller than peekLen, since this calls ReadBytes directly and skips the
    /// check in ReadWhole.
    /// </summary>
    public int PeekBytes(byte[] bytes, int peekLen = -1) => PeekBytes(bytes, out _, peekLen);

    public int PeekBytes(byte[] bytes, out int position, int peekLen = -1) => Peeking(() => ReadBytes(bytes, peekLen), out position);

    /// <summary>Undoes the reads made since the buffer was at that position with that many bytes available.</summary>
    protected virtual void Rewind(int position, int held) => readPosition = position;

    private T Peeking<T>(Func<T> read, out int position)
    {
        var (start, held) = (readPosition, available);
        try
        {
            var value = read();
            // Taken before the finally block rewinds: peeking a uint at position 4 of a
            // BufferReader reports 8 and leaves the reader at 4. The rewind also runs when the
            // read throws.
            position = readPosition;
            return value;
        }
        finally
        {
            Rewind(start, held);
        }
    }

    private object? ReadValue(Type type, int depth)
    {
        if (FixedReaders.TryGetValue(type, out var read))
            return read(this);
        // An enum has the width of its underlying type, so one based on byte takes a single byte.
        if (type.IsEnum)
            return Enum.ToObject(type, FixedReaders[type.GetEnumUnderlyingType()](this));
        // Tested before arrays and collections, as in WriteValue, because a type marked for JSON
        // is stored as one text whatever its shape.
        if (type.IsAssignableTo(typeof(JsonNode)) || JsonObjectAttribute.IsOn(type))
            return Json.Read(ReadText(), type);
        if (type.IsArray)
            return ReadArray(type, Deeper(depth));
        if (!HasFields(type))
            throw new NotSupportedException("invalid type");

        // The new object is handled as object, so a struct stays boxed and the fields set by
        // reflection land in the instance that is returned.
        var value = Formatter.Create(type);
        if (value is IList list)
            ReadList(list, Deeper(depth));
        else if (value is IDictionary map)
            ReadMap(map, Deeper(depth));
        else
            ReadFields(value, type, Deeper(depth));
        return value;
    }

    private Array ReadArray(Type type, int depth)
    {
        // The count takes two bytes, then the elements follow without separators.
        var array = Array.CreateInstanceFromArrayType(type, ReadUShort());
        var element = type.GetElementType() ?? typeof(object);
        for (var i = 0; i < array.Length; i++)
            array.SetValue(ReadValue(element, depth), i);
        return array;
    }

    private void ReadList(IList list, int depth)
    {
        var element = Formatter.TypeArgument(list.GetType(), 0, of: 1);
        for (int left = ReadUShort(); left > 0; left--)
            list.Add(ReadValue(element, depth));
    }

    private void ReadMap(IDictionary map, int depth)
    {
        var (key, value) = (Formatter.TypeArgument(map.GetType(), 0, of: 2), Formatter.TypeArgument(map.GetType(), 1, of: 2));
        // Arguments are evaluated left to right, which gives the key-then-value order that
        // WriteValue produces.
        for (int left = ReadUShort(); left > 0; left--)
            map.Add(ReadValue(key, depth) ?? throw new InvalidDataException("A key is null."), ReadValue(value, depth));
    }

    // Stores nothing until every field has been read, for the sake of an object that already existed.
    private void ReadFields(object target, Type type, int depth)
    {
        var fields = FieldOrder(type);
        // FieldOrder must give the same sequence as when writing. If the third field fails, the
        // target still has all its old values, though the read position has moved on.
        var values = Array.ConvertAll(fields, field =>
            JsonObjectAttribute.IsOn(field) ? Json.Read(ReadText(), field.FieldType) : ReadValue(field.FieldType, depth));
        for (var i = 0; i < fields.Length; i++)
            fields[i].SetValue(target, values[i]);
    }

    /// <summary>
    /// The count is in UTF-8 bytes, not characters: "é" is stored as the count 2 followed by two
    /// bytes.
    /// </summary>
    private string ReadText() => Encoding.UTF8.GetString(ReadWhole(ReadUShort()));

    /// <summary>
    /// The marshalled size is 4 for bool and 1 for char, unlike the 1 and 2 bytes FixedForm writes,
    /// so the table reads those two as byte and ushort.
    /// </summary>
    private T ReadNumber<T>() where T : unmanaged => MemoryMarshal.Read<T>(ReadWhole(Marshal.SizeOf<T>()));

    // Checks before it allocates: a damaged length may ask for gigabytes.
    private byte[] ReadWhole(int length)
    {
        // ReadBytes may deliver less than asked, so this makes it all or nothing: a length of 100
        // with 10 bytes left throws before any are consumed. The length of a byte[] is signed,
        // hence the test for negatives.
        if (length < 0 || length > available)
        {
            complete = false;
            throw new EndOfStreamException(BufferReader.IndexOverflow);
        }
        return ReadBytes(length) ?? [];
    }
}
