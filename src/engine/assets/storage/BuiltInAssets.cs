using System.Reflection;

namespace Redoubt.Engine.Assets;

/// <summary>The assets that live in code, such as shaders. Stored assets refer to them by name and never hold a copy.</summary>
internal static class BuiltInAssets
{
    private static readonly Type[] Holders = [typeof(Shaders), typeof(Material), typeof(Texture), typeof(Mesh)];

    private static readonly Dictionary<string, Asset> ByName = Holders
        .SelectMany(type => type.GetProperties(BindingFlags.Public | BindingFlags.Static))
        .Where(property => property.PropertyType.IsAssignableTo(typeof(Asset)))
        .ToDictionary(property => $"{property.DeclaringType!.Name}.{property.Name}", property => (Asset)property.GetValue(null)!);

    public static Asset? Find(string name) => ByName.GetValueOrDefault(name);

    public static string? NameOf(Asset asset) => ByName.FirstOrDefault(entry => entry.Value == asset).Key;
}
