using System.IO.Enumeration;

namespace Redoubt.Baker;

/// <summary>
/// Finds what a name means as seen from one node: the nearest match in its own branch, else in its parent's, and so on up. So
/// the names in a used template keep their meaning however often it is used.
/// </summary>
internal sealed class NodeFinder(Node origin)
{
    public static bool CanFind(Type type) => type == typeof(Node) || type.IsAssignableTo(typeof(Component));

    /// <summary>The node itself or its component, whichever the type asks for.</summary>
    public static object? As(Type type, Node node) => type == typeof(Node) ? node : node.Get(type);

    /// <summary>All below a node, the nearer generations first.</summary>
    public static IEnumerable<Node> Below(Node top)
    {
        var waiting = new Queue<Node>(top.Children);
        while (waiting.TryDequeue(out var node))
        {
            yield return node;
            foreach (var child in node.Children)
                waiting.Enqueue(child);
        }
    }

    public object One(Type type, YamlNode reference) => Many(type, reference)[0];

    /// <summary>Every match of a name or path in the nearest branch that has one. "*" stands for any letters.</summary>
    public List<object> Many(Type type, YamlNode reference)
    {
        var steps = reference.AsText().Split('/');
        Node? unfit = null;
        for (var top = origin; top is not null; top = top.Parent)
        {
            var nodes = steps.Skip(1)
                .Aggregate(Step([top], steps[0], orSelf: true), (found, step) => Step(found, step, orSelf: false)).ToList();
            if (nodes.Select(node => As(type, node)).OfType<object>().ToList() is { Count: > 0 } matches)
                return matches;
            unfit ??= nodes.FirstOrDefault();
            if (steps[0] is "." or "..")
                break;
        }

        var remedy = Spelling.Suggest(steps[^1], origin.Root.Branch().Select(node => node.Name), "Add it or correct the name.");
        throw reference.Error(unfit is null
            ? $"There is no node '{reference.AsText()}'. {remedy}"
            : $"'{unfit.Path}' has no {type.Name}. Add one to it, or name another node.");
    }

    private static IEnumerable<Node> Step(IEnumerable<Node> from, string step, bool orSelf) => step switch
    {
        "." => from,
        ".." => from.Select(node => node.Parent).OfType<Node>(),
        "*" => from.SelectMany(node => node.Children),
        _ => from.SelectMany(node => orSelf ? Below(node).Append(node) : Below(node))
            .Where(node => FileSystemName.MatchesSimpleExpression(step, node.Name, ignoreCase: false)),
    };
}
