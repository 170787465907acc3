using Redoubt.Missions;

namespace Redoubt.Baker;

/// <summary>Fills the references of a wave script that follow from its tree, and refuses one that lacks any other.</summary>
internal sealed class ScriptPass : ITreePass
{
    public static void Complete(Node root, Action<Node, string> report)
    {
        root.GetAllBelow<MissionBaseRegionGroup>(includeInactive: true).ForEach(group => group.UpdateData());

        // Directors come last, as they name their nodes after what the others have found.
        var parts = root.GetAllBelow<MissonBaseEditor>(includeInactive: true);
        foreach (var part in parts.OrderBy(part => part is MissionDirector))
            part.UpdateData();
        foreach (var part in parts.Where(part => !part.IsConfigured))
            report(part.Node, $"{part.ConfigError}. Give this {part.GetType().Name} what it refers to.");
    }

    public void Run(Node root, TreeBuilder tree) => Complete(root, (node, message) => tree.Context.Error(tree.PlaceOf(node), message));
}
