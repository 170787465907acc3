/*
 * Copies in two passes that share one map from original nodes and components to their
 * counterparts. The first pass builds the whole structure, and the second fills the components'
 * fields. A reference within the branch can thus be redirected whichever way it points.
 */
using System.Collections;

namespace Redoubt.Engine.Scenes;

/// <summary>Makes one inert deep copy of a branch.</summary>
internal sealed class NodeCopier
{
    /// <summary>
    /// Never cleared, so a second Copy on the same instance would also refill the first one's
    /// components.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> copies = [];

    public Node Copy(Node source)
    {
        var root = CopyStructure(source, null);
        foreach (var (original, copy) in copies)
        {
            if (original is Component)
                CopyFields(original, copy);
        }

        return root;
    }

    private Node CopyStructure(Node source, Node? parent)
    {
        var copy = Node.Inert(source.Name, parent);
        (copy.Tag, copy.Layer, copy.Active) = (source.Tag, source.Layer, source.Active);
        copy.SetLocal(source.LocalPosition, source.LocalRotation, source.LocalScale);
        copies[source] = copy;
        foreach (var component in source.Components)
            copies[component] = copy.Add(component.GetType());
        foreach (var child in source.Children)
            CopyStructure(child, copy);
        return copy;
    }

    private object CopyFields(object source, object target)
    {
        foreach (var field in AuthoredFields.Of(source.GetType()))
            field.Set(target, CopyValue(field.Get(source)));
        return target;
    }

    /// <summary>
    /// An engine object outside the branch has no entry in the map, so original and copy share it.
    /// </summary>
    private object? CopyValue(object? value) => value switch
    {
        null or string or ValueType => value,
        EngineObject reference => copies.GetValueOrDefault(reference, reference),
        Array array => CopyArray(array),
        IList list => CopyList(list),
        _ => CopyFields(value, Activator.CreateInstance(value.GetType(), nonPublic: true)!),
    };

    private Array CopyArray(Array source)
    {
        // The clone of an int[] is complete, but that of a Node[] still holds the original
        // references, which the loop replaces.
        var copy = (Array)source.Clone();
        if (source is object?[] references)
        {
            for (var i = 0; i < references.Length; i++)
                copy.SetValue(CopyValue(references[i]), i);
        }

        return copy;
    }

    private IList CopyList(IList source)
    {
        var copy = (IList)Activator.CreateInstance(source.GetType())!;
        foreach (var item in source)
            copy.Add(CopyValue(item));
        return copy;
    }
}
