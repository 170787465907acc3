/*
 * Fills component fields that are still empty with nodes or components found by name in the tree,
 * and reports those that need a value and get none. TreeBuilder.Build calls Complete for each
 * component once the deferred work has run, because a field that already holds something is left
 * alone. Complete picks the fields, FindOne or FindMany searches for them, and both take their
 * candidates in the order that Named and IsClaimed decide.
 */
using System.Reflection;

namespace Redoubt.Baker;

/// <summary>Fills the references that a tree leaves unsaid: those of a "...Bind" class, and required ones of any class.</summary>
internal sealed class Wiring(TreeBuilder tree)
{
    private static readonly NullabilityInfoContext Nullability = new();

    public void Complete(Component component, List<YamlMap> given)
    {
        foreach (var field in AuthoredFields.Of(component.GetType()))
        {
            var element = AuthoredFields.ElementOf(field.Type);
            var isWired = NodeFinder.CanFind(element ?? field.Type) && (IsBind(component) || Binder.IsRequired(field));
            // An empty collection counts as unset, just like null. A field that the YAML gives is
            // skipped even if it is still empty, so that content can leave a reference out on
            // purpose.
            if (!(isWired || Binder.IsRequired(field))
                || field.Get(component) is not (null or IReadOnlyCollection<object> { Count: 0 })
                || given.Any(fields => Binder.Gives(fields, field)))
            {
                continue;
            }

            var value = !isWired ? null
                : element is null ? FindOne(component.Node, field)
                : FindMany(component.Node, field, element);
            if (value is not null)
                field.Set(component, value);
            else if (!IsOptional(field))
                tree.Context.Error(
                    given.LastOrDefault()?.Place ?? tree.PlaceOf(component.Node), Complaint(component, field, isWired));
        }
    }

    private static bool IsBind(Component component) => component.GetType().Name.EndsWith("Bind", StringComparison.Ordinal);

    private static bool IsOptional(AuthoredField field) =>
        (field.Member is FieldInfo info ? Nullability.Create(info) : Nullability.Create((PropertyInfo)field.Member)).ReadState
        == NullabilityState.Nullable;

    /// <summary>
    /// Takes the first named match that converts to the field's type. The component's own node is
    /// the last resort, for required component fields and only when no node bears the name: a
    /// matching node that lacks the wanted component leads to a complaint instead.
    /// </summary>
    private static object? FindOne(Node node, AuthoredField field) =>
        Named(node, field.Name).Select(match => NodeFinder.As(field.Type, match)).FirstOrDefault(match => match is not null)
        ?? (IsOptional(field) || field.Type == typeof(Node) || Named(node, field.Name).Any() ? null : node.Get(field.Type));

    /// <summary>For "Items": the siblings Items1, Items2... or Item1, Item2..., or else the children of "Items".</summary>
    private static object? FindMany(Node node, AuthoredField field, Type element)
    {
        // For a field "Items", "Items2" has the stem "Items", and "Item2" has "Item", which fits
        // once the "s" is added. A name that does not end in a digit equals its stem and is
        // refused.
        bool IsNumbered(Node candidate) => candidate.Name.TrimEnd("0123456789".ToCharArray()) is var stem && stem != candidate.Name
            && (Spelling.Matches(stem, field.Name) || Spelling.Matches(stem + "s", field.Name));

        // The first numbered node settles the parent. Its numbered children are then taken in
        // child order, not sorted by number.
        var numbered = Reach(node).FirstOrDefault(IsNumbered)?.Parent!.Children.Where(IsNumbered) ?? [];
        return Named(node, field.Name).Select(holder => holder.Children).Prepend(numbered)
            .Select(nodes => nodes.Select(item => NodeFinder.As(element, item)).OfType<object>().ToList())
            .FirstOrDefault(items => items.Count > 0) is { } found ? Binder.Collect(field.Type, found) : null;
    }

    /// <summary>
    /// False sorts before true, so a loose match outside another binding's branch beats an exact
    /// name inside one.
    /// </summary>
    private static IEnumerable<Node> Named(Node node, string name) =>
        Reach(node).Append(node).Where(match => Spelling.Matches(match.Name, name))
            .OrderBy(match => (IsClaimed(match, node), match.Name != name));

    /// <summary>The nodes below, with those inside another binding's branch last.</summary>
    private static IEnumerable<Node> Reach(Node node) => NodeFinder.Below(node).OrderBy(below => IsClaimed(below, node));

    /// <summary>
    /// Only ancestors strictly between the two nodes count: with a binding on Panel in
    /// top/Panel/Icon, Icon is claimed but Panel is not.
    /// </summary>
    private static bool IsClaimed(Node node, Node top) =>
        node != top && node.Parent is { } parent && parent != top && (parent.Components.Any(IsBind) || IsClaimed(parent, top));

    private static string Complaint(Component component, AuthoredField field, bool isWired)
    {
        var subject = $"{component.GetType().Name}.{field.Name}";
        if (!isWired)
            return $"{subject} is required. Give it a value.";
        var element = AuthoredFields.ElementOf(field.Type);
        var carrying = (element ?? field.Type) == typeof(Node) ? "" : $" with a {(element ?? field.Type).Name}";
        var wanted = element is null ? $"a node '/{field.Name}'" : $"nodes '/{field.Name}1', '/{field.Name}2'...";
        return $"{subject} is not wired. Add {wanted}{carrying} below '{component.Node.Name}', "
            + $"or write '{field.Name}: <node>' ('~' for none).";
    }
}
