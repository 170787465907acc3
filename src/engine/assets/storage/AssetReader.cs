/*
 * Rebuilds an asset by reading its bytes front to back in step with AssetWriter. Fields carry no
 * length or type, so the two classes must agree on the order of everything and change together.
 * Read starts at the root object, ReadFields takes its named fields, and ReadValue chooses by
 * stored kind, which can lead through ReadReference back to ReadNew. Objects and texts are
 * numbered by first appearance, in two lists that later numbers index.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Redoubt.Engine.Assets;

/// <summary>Reads what <see cref="AssetWriter"/> wrote.</summary>
public sealed class AssetReader
{
    private readonly byte[] bytes;
    private readonly BinaryReader reader;
    private readonly string path;
    private readonly Func<string, Asset?> resolve;
    /// <summary>
    /// An object's number is its place here, so objects must be added in the order in which the
    /// writer numbered them.
    /// </summary>
    private readonly List<object> objects = [];
    private readonly List<string> words = [];

    private AssetReader(byte[] bytes, string path, Func<string, Asset?> resolve) =>
        (this.bytes, reader, this.path, this.resolve) = (bytes, new BinaryReader(new MemoryStream(bytes)), path, resolve);

    /// <summary>Reads the asset of a path. A reference that does not resolve gives an error line and stays empty.</summary>
    /// <exception cref="InvalidDataException">The bytes are damaged, or were baked for other classes.</exception>
    public static Asset Read(byte[] bytes, string path, Func<string, Asset?> resolve)
    {
        var reader = new AssetReader(bytes, path, resolve);
        try
        {
            // No reference tag comes before the root, since the writer starts with WriteNew too.
            var asset = (Asset)reader.ReadNew(StoredType.Of(typeof(Asset)));
            // The root becomes part 0 and the assets stored within it count from 1, which are the
            // numbers that Resolve looks up. Assets found elsewhere are not in this list and keep
            // their own origin.
            Asset[] all = [.. reader.objects.OfType<Asset>()];
            for (var i = 0; i < all.Length; i++)
                all[i].Origin = (path, i);
            asset.Parts = all[1..];
            return asset;
        }
        catch (Exception error) when (error is SystemException or TargetInvocationException)
        {
            // Overruns, bad casts and numbers out of range end here as one exception type.
            // TargetInvocationException needs its own mention because it is no SystemException.
            throw new InvalidDataException(
                $"The bytes do not fit this version of the program. {error.GetBaseException().Message}", error);
        }
    }

    /// <summary>
    /// The order of the arms matters. Plain values, structs and references have no null flag, so
    /// they are matched before the arm that reads one. That arm consumes the byte as it is tested,
    /// and the arms below it start at the contents.
    /// </summary>
    private object? ReadValue(StoredType type) => type.Kind switch
    {
        StoredKind.Plain => RuntimeHelpers.Box(ref MemoryMarshal.GetReference(Take(type.Size)), type.Type.TypeHandle),
        StoredKind.Struct => ReadStruct(type),
        >= StoredKind.Node => ReadReference(type),
        _ when !reader.ReadBoolean() => null,
        StoredKind.Text => ReadWord(),
        StoredKind.Optional => ReadValue(StoredType.Of(type.Element!)),
        StoredKind.PlainArray => ReadPlainArray(type),
        StoredKind.List => ReadList(type),
        _ => ReadMap(type),
    };

    private object ReadStruct(StoredType type)
    {
        // The value stays boxed so that SetValue changes this one instance. No constructor runs.
        var value = RuntimeHelpers.GetUninitializedObject(type.Type);
        foreach (var field in type.StructFields)
            field.SetValue(value, ReadValue(StoredType.Of(field.FieldType)));
        return value;
    }

    private Array ReadPlainArray(StoredType type)
    {
        var count = ReadCount();
        // Taking the bytes before creating the array makes a false count fail without allocating.
        // The count is bounded, but its product with the size can still overflow.
        var source = Take(checked(count * type.Size));
        var array = Array.CreateInstanceFromArrayType(type.Type, count);
        source.CopyTo(type.BytesOf(array));
        return array;
    }

    private object ReadList(StoredType type)
    {
        var items = Array.CreateInstance(type.Element!, ReadCount());
        var element = StoredType.Of(type.Element!);
        for (var i = 0; i < items.Length; i++)
            items.SetValue(ReadValue(element), i);
        return type.Type.IsArray ? items : Activator.CreateInstance(type.Type, [items])!;
    }

    private IDictionary ReadMap(StoredType type)
    {
        var map = (IDictionary)type.Create();
        var (key, value) = (StoredType.Of(type.Type.GenericTypeArguments[0]), StoredType.Of(type.Type.GenericTypeArguments[1]));
        // The key is read before the value, as C# evaluates the index first. A repeated key
        // replaces the earlier entry.
        for (var left = ReadCount(); left > 0; left--)
            map[ReadValue(key)!] = ReadValue(value);
        return map;
    }

    private object? ReadReference(StoredType type) => (ReferenceTag)reader.ReadByte() switch
    {
        ReferenceTag.None => null,
        ReferenceTag.Known => objects[reader.Read7BitEncodedInt()],
        ReferenceTag.New => ReadNew(type),
        ReferenceTag.Elsewhere => Resolve(ReadWord(), reader.Read7BitEncodedInt()),
        ReferenceTag.BuiltIn => BuiltInAssets.Find(ReadWord())
            ?? throw new InvalidDataException("It names an unknown built-in asset."),
        var tag => throw new InvalidDataException($"{tag} begins no reference."),
    };

    private Asset? Resolve(string other, int part)
    {
        // Part 0 is the asset of the path itself, and part 2 is Parts[1]. A missing part gives
        // null, just as a missing asset does.
        var asset = part == 0 ? resolve(other) : resolve(other)?.Parts.ElementAtOrDefault(part - 1);
        if (asset is null)
            Log.Error($"'{path}' refers to '{other}', which no open bundle holds.");
        return asset;
    }

    private object ReadNew(StoredType type)
    {
        if (type.Kind is StoredKind.Node or StoredKind.Component)
        {
            foreach (var component in ReadStructure(null).GetAllBelow<Component>(includeInactive: true))
                ReadFields(component);
            // The number picks the node or component that was referred to, which need not be the
            // root of the tree.
            return objects[reader.Read7BitEncodedInt()];
        }

        var value = StoredType.Of(StoredType.Find(ReadWord(), type.Type)).Create();
        // Listed before its fields are read, so that a field leading back to this object finds it
        // by number.
        objects.Add(value);
        ReadFields(value);
        return value;
    }

    private Node ReadStructure(Node? parent)
    {
        var node = Node.Inert(ReadWord(), parent);
        objects.Add(node);
        (node.Tag, node.Layer, node.Active) = (ReadWord(), reader.ReadByte(), reader.ReadBoolean());
        // The bytes hold scale before rotation, while SetLocal takes rotation first.
        var (position, scale, rotation) = (ReadPlain<Vector3>(), ReadPlain<Vector3>(), ReadPlain<Quaternion>());
        node.SetLocal(position, rotation, scale);
        for (var left = ReadCount(); left > 0; left--)
            objects.Add(node.Add(StoredType.Find(ReadWord(), typeof(Component))));
        for (var left = ReadCount(); left > 0; left--)
            ReadStructure(node);
        return node;
    }

    private void ReadFields(object owner)
    {
        var fields = StoredType.Of(owner.GetType()).Fields;
        // Fields that are not named keep the values they were created with, because the writer
        // leaves out unchanged ones.
        while (ReadWord() is { Length: > 0 } name)
        {
            // An unknown field cannot be skipped, as nothing tells where its value ends.
            var field = fields.GetValueOrDefault(name)
                ?? throw new InvalidDataException($"{owner.GetType().Name} has no field '{name}'.");
            field.Set(owner, ReadValue(StoredType.Of(field.Type)));
        }
    }

    private string ReadWord()
    {
        var index = reader.Read7BitEncodedInt();
        // A number equal to the count announces a new text: 0 "a", 1 "b", then a bare 0 for "a"
        // again. A higher number fails at the indexer.
        if (index == words.Count)
            words.Add(reader.ReadString());
        return words[index];
    }

    /// <summary>Every element takes a byte at least, which bounds what a damaged count can allocate.</summary>
    private int ReadCount() => reader.Read7BitEncodedInt() is >= 0 and var count && count <= bytes.Length
        ? count
        : throw new InvalidDataException("A count is larger than the asset.");

    private T ReadPlain<T>() where T : unmanaged => MemoryMarshal.Read<T>(Take(Unsafe.SizeOf<T>()));

    private Span<byte> Take(int length)
    {
        // This is a view of the bytes, not a copy. The slice throws if too few are left, before
        // the position moves on for the next read.
        var taken = bytes.AsSpan((int)reader.BaseStream.Position, length);
        reader.BaseStream.Position += length;
        return taken;
    }
}
