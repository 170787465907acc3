/*
 * Stores an asset as one stream without padding or lengths for its fields, which AssetReader must
 * read in the same order. Write hands the root to WriteNew; WriteFields then stores what differs
 * from a fresh instance, and WriteValue goes down through contents and references, back to
 * WriteNew for objects not met before. Objects and texts get numbers as they first appear, and the
 * reader arrives at the same numbers by counting along. An instance holds the state of a single
 * Write call.
 */
using System.Collections;
using System.Runtime.InteropServices;

namespace Redoubt.Engine.Assets;

/// <summary>
/// Turns any asset into bytes, led by <see cref="AuthoredFields"/>. The nodes, records and assets that it holds go with it,
/// each once; an asset that was itself loaded is stored as a reference.
/// </summary>
public sealed class AssetWriter
{
    private readonly MemoryStream stream = new();
    private readonly BinaryWriter writer;
    /// <summary>
    /// Compares by identity, so two records with equal contents stay two objects.
    /// </summary>
    private readonly Dictionary<object, int> objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> words = [];
    private readonly SortedSet<string> references = new(StringComparer.Ordinal);

    private AssetWriter() => writer = new BinaryWriter(stream);

    /// <summary>The asset's bytes, and the paths of the other assets that they refer to.</summary>
    public static (byte[] Bytes, string[] References) Write(Asset asset)
    {
        var writer = new AssetWriter();
        // Going past WriteReference stores the root in full even if it was itself loaded and has
        // an origin.
        writer.WriteNew(asset);
        return (writer.stream.ToArray(), [.. writer.references]);
    }

    private void WriteValue(StoredType type, object? value)
    {
        switch (type.Kind)
        {
            case StoredKind.Plain:
                // A one-element array gives access to the value's raw memory. No null flag is
                // written, so an int takes just 4 bytes.
                var holder = Array.CreateInstance(type.Type, 1);
                holder.SetValue(value, 0);
                writer.Write(type.BytesOf(holder));
                break;
            case StoredKind.Struct:
                foreach (var field in type.StructFields)
                    WriteValue(StoredType.Of(field.FieldType), field.GetValue(value));
                break;
            case >= StoredKind.Node:
                WriteReference(value);
                break;
            default:
                // Kinds that reach this point can be null, and the reader expects this flag before
                // their contents.
                writer.Write(value is not null);
                if (value is not null)
                    WriteContents(type, value);
                break;
        }
    }

    private void WriteContents(StoredType type, object value)
    {
        // Covers arrays, lists and maps alike, whose readers begin with the count. A string is no
        // ICollection and gets none.
        if (value is ICollection collection)
            writer.Write7BitEncodedInt(collection.Count);
        switch (value)
        {
            case string text:
                WriteWord(text);
                break;
            // An array is an IList too, so this case must come first for the memory to be written
            // in one go.
            case Array array when type.Kind == StoredKind.PlainArray:
                writer.Write(type.BytesOf(array));
                break;
            case IList list:
                foreach (var item in list)
                    WriteValue(StoredType.Of(type.Element!), item);
                break;
            case IDictionary map:
                foreach (DictionaryEntry entry in map)
                {
                    WriteValue(StoredType.Of(type.Type.GenericTypeArguments[0]), entry.Key);
                    WriteValue(StoredType.Of(type.Type.GenericTypeArguments[1]), entry.Value);
                }

                break;
            default:
                // What remains is an optional value. Boxing has already removed the nullable
                // wrapper, so the value is written as its element type.
                WriteValue(StoredType.Of(type.Element!), value);
                break;
        }
    }

    private void WriteReference(object? value)
    {
        if (value is null)
        {
            writer.Write((byte)ReferenceTag.None);
        }
        else if (objects.TryGetValue(value, out var index))
        {
            writer.Write((byte)ReferenceTag.Known);
            writer.Write7BitEncodedInt(index);
        }
        else if (value is Asset { Origin: var (path, part) })
        {
            // Such an asset gets no object number, so the tag, path and part are written again at
            // the next reference.
            writer.Write((byte)ReferenceTag.Elsewhere);
            WriteWord(path);
            writer.Write7BitEncodedInt(part);
            references.Add(path);
        }
        else if (value is Asset asset && BuiltInAssets.NameOf(asset) is { } name)
        {
            writer.Write((byte)ReferenceTag.BuiltIn);
            WriteWord(name);
        }
        else
        {
            writer.Write((byte)ReferenceTag.New);
            WriteNew(value);
        }
    }

    private void WriteNew(object value)
    {
        // A node or component brings its whole tree along from the root, not just the branch below
        // it.
        if ((value as Node ?? (value as Component)?.Node) is not { Root: var root })
        {
            // Count is read before the entry is added, so the first object is 0. Numbering it
            // before its fields lets a circular reference end as Known.
            objects[value] = objects.Count;
            WriteWord(StoredType.NameOf(value.GetType()));
            WriteFields(value);
            return;
        }

        // All of a tree exists before any field is read, so fields can refer to any part of it.
        WriteStructure(root);
        // No owner is written with the fields, so the reader must walk its rebuilt tree in this
        // same order, inactive nodes included.
        foreach (var component in root.GetAllBelow<Component>(includeInactive: true))
            WriteFields(component);
        writer.Write7BitEncodedInt(objects[value]);
    }

    private void WriteStructure(Node node)
    {
        // A node is numbered before its components, and those before its children. A root with one
        // component and one child gives 0, 1 and 2, and ReadStructure must add them likewise.
        objects[node] = objects.Count;
        WriteWord(node.Name);
        WriteWord(node.Tag);
        writer.Write((byte)node.Layer);
        writer.Write(node.Active);
        writer.Write(MemoryMarshal.AsBytes([node.LocalPosition, node.LocalScale]));
        writer.Write(MemoryMarshal.AsBytes([node.LocalRotation]));
        writer.Write7BitEncodedInt(node.Components.Count);
        foreach (var component in node.Components)
        {
            objects[component] = objects.Count;
            // Only the class is stored here; the component's fields follow once the whole tree is
            // written.
            WriteWord(StoredType.NameOf(component.GetType()));
        }

        writer.Write7BitEncodedInt(node.Children.Count);
        foreach (var child in node.Children)
            WriteStructure(child);
    }

    private void WriteFields(object owner)
    {
        var untouched = StoredType.Of(owner.GetType()).Untouched;
        foreach (var field in AuthoredFields.Of(owner.GetType()))
        {
            var value = field.Get(owner);
            // Equals compares collections by reference, so two empty ones need the second test. A
            // list that starts with items and was emptied is still written, or the reader would
            // bring its items back.
            if (Equals(value, field.Get(untouched))
                || (value is ICollection { Count: 0 } && field.Get(untouched) is ICollection { Count: 0 }))
                continue;
            WriteWord(field.Name);
            WriteValue(StoredType.Of(field.Type), value);
        }

        // Closes the list even when no field was written; ReadFields reads names until it meets
        // this.
        WriteWord("");
    }

    /// <summary>Writes a text in full the first time, and by its number after that.</summary>
    private void WriteWord(string word)
    {
        // A new word's number equals the reader's count of words at that point, which tells it
        // that the text follows without a separate flag.
        var isNew = words.TryAdd(word, words.Count);
        writer.Write7BitEncodedInt(words[word]);
        if (isNew)
            writer.Write(word);
    }
}
