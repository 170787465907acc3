using Redoubt.Resources;

namespace Redoubt.Baker;

/// <summary>The public classes of the game, the engine and its tools, by bare name.</summary>
public static class Classes
{
    private static readonly ILookup<string, Type> ByName = new[] { typeof(PathUtility).Assembly, typeof(Node).Assembly }
        .Union(AppDomain.CurrentDomain.GetAssemblies()
            .Where(assembly => assembly.FullName!.StartsWith("Redoubt.", StringComparison.Ordinal)))
        .SelectMany(assembly => assembly.GetExportedTypes())
        .Where(type => type is { IsAbstract: false, ContainsGenericParameters: false })
        .ToLookup(type => type.Name);

    /// <summary>The class of that name that is a <paramref name="kind"/>, or null. The game's comes before the engine's.</summary>
    public static Type? Find(string name, Type kind) => ByName[name].FirstOrDefault(type => type.IsAssignableTo(kind));

    public static Type Find(YamlNode name, Type kind) => Find(name.AsText(), kind)
        ?? throw name.Error($"There is no {kind.Name} class '{name.AsText()}'. {Spelling.Suggest(name.AsText(), Names(kind))}");

    public static IEnumerable<string> Names(Type kind) =>
        ByName.Select(group => group.Key).Where(name => Find(name, kind) is not null);
}
