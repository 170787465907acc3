/*
 * Turns values into bytes with no type tags, choosing the encoding by run-time type. The typed
 * overloads and WriteObject lead to WriteValue, which calls itself for elements, entries and
 * fields, and the output ends up in WriteBytes. The reading half goes by declared types, so a
 * field or element must hold the type it is declared with to be read back. A write that throws
 * does not take back the bytes already written.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Redoubt.Config;

namespace Redoubt.Storage;

public abstract partial class FpsSerializer
{
    /// <summary>Writes a value by its run-time type. Null, anywhere inside it, has no encoding and throws.</summary>
    public void WriteObject(object? value) => WriteValue(value, 0);

    /// <summary>The second argument has no effect.</summary>
    public void Write<T>(T value, bool useZero) => WriteObject(value);

    public void Write(bool value) => WriteObject(value);

    public void Write(byte value) => WriteObject(value);

    public void Write(sbyte value) => WriteObject(value);

    public void Write(char value) => WriteObject(value);

    public void Write(short value) => WriteObject(value);

    public void Write(ushort value) => WriteObject(value);

    public void Write(int value) => WriteObject(value);

    public void Write(uint value) => WriteObject(value);

    public void Write(long value) => WriteObject(value);

    public void Write(ulong value) => WriteObject(value);

    public void Write(float value) => WriteObject(value);

    public void Write(double value) => WriteObject(value);

    /// <summary>
    /// Eight bytes of ticks; the Kind is dropped and reads back as Unspecified.
    /// </summary>
    public void Write(DateTime value) => Write(value.Ticks);

    public void Write(Vector3 value)
    {
        // The reader takes the vector as one block of memory, so this order has to follow the
        // layout of the struct.
        Write(value.X);
        Write(value.Y);
        Write(value.Z);
    }

    public void Write(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        // Counts encoded bytes, and throws on a text that is too long before any of it is written.
        WriteLength(bytes.Length);
        WriteBytes(bytes);
    }

    /// <summary>Appends the other serializer's bytes, with no count.</summary>
    public void Write(FpsSerializer value)
    {
        if (value.GetBuffer(out var fragments) is not { } bytes)
            return;
        // The fragments mark the used part: a BufferWriter returns its whole array, spare capacity
        // included, with one fragment that ends at its write position.
        foreach (var fragment in fragments ?? [])
            WriteBytes(bytes, fragment.begin, fragment.length);
    }

    /// <summary>
    /// The bytes of a number, boolean or character; null for anything else. Every supported machine is little-endian.
    /// </summary>
    protected static byte[]? FixedForm(object value) => value switch
    {
        bool flag => BitConverter.GetBytes(flag),
        byte number => [number],
        sbyte number => [(byte)number],
        char letter => BitConverter.GetBytes(letter),
        short number => BitConverter.GetBytes(number),
        ushort number => BitConverter.GetBytes(number),
        int number => BitConverter.GetBytes(number),
        uint number => BitConverter.GetBytes(number),
        long number => BitConverter.GetBytes(number),
        ulong number => BitConverter.GetBytes(number),
        float number => BitConverter.GetBytes(number),
        double number => BitConverter.GetBytes(number),
        _ => null,
    };

    /// <summary>
    /// The order of the cases matters, since a value can fit several: a byte[] is also an IList,
    /// and a type marked for JSON may be a collection.
    /// </summary>
    private void WriteValue(object? value, int depth)
    {
        ArgumentNullException.ThrowIfNull(value);
        switch (value)
        {
            case var _ when FixedForm(value) is { } bytes:
                WriteBytes(bytes);
                break;
            case Enum member:
                // Converts to the underlying number, so the width is that of the enum's base type.
                WriteObject(Convert.ChangeType(member, member.GetTypeCode(), CultureInfo.InvariantCulture));
                break;
            case Vector3 vector:
                Write(vector);
                break;
            case DateTime time:
                Write(time);
                break;
            // The run-time test would also let an array of signed bytes through.
            case byte[] bytes when value.GetType() == typeof(byte[]):
                // A four-byte length, unlike other arrays, so a byte[] may exceed 65535 bytes.
                Write(bytes.Length);
                WriteBytes(bytes);
                break;
            case string text:
                Write(text);
                break;
            case FpsSerializer other:
                Write(other);
                break;
            case JsonNode:
            case var _ when JsonObjectAttribute.IsOn(value.GetType()):
                Write(Json.Write(value));
                break;
            case CheckAutoList list:
                Write(list.ToJson());
                break;
            case IList list:
                // Arrays come here too: an int[] of 7 and 8 becomes the count 2 in two bytes and
                // then eight bytes, ten in all.
                WriteLength(list.Count);
                foreach (var element in list)
                    WriteValue(element, Deeper(depth));
                break;
            case IDictionary map:
                WriteLength(map.Count);
                // The non-generic enumeration yields DictionaryEntry; the key goes first because
                // ReadMap expects it first.
                foreach (DictionaryEntry entry in map)
                {
                    WriteValue(entry.Key, Deeper(depth));
                    WriteValue(entry.Value, Deeper(depth));
                }
                break;
            default:
                WriteFields(value, Deeper(depth));
                break;
        }
    }

    private void WriteFields(object record, int depth)
    {
        if (!HasFields(record.GetType()))
            throw new NotSupportedException("invalid type" + record.GetType().FullName);
        foreach (var field in FieldOrder(record.GetType()))
        {
            var value = field.GetValue(record);
            // The log names the field, which the exception that WriteValue then throws for the
            // null would not.
            if (value is null)
                Log.Error($"FpsSerializer _object is null:{field}");
            // A mark on the field makes its value JSON text even if its type has no mark;
            // ReadFields makes the same choice.
            WriteValue(value is not null && JsonObjectAttribute.IsOn(field) ? Json.Write(value) : value, depth);
        }
    }

    private void WriteLength(int length)
    {
        // Without this check the cast would turn 65536 into 0, and the reader would take the
        // contents for the next value.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, ushort.MaxValue);
        Write((ushort)length);
    }
}
