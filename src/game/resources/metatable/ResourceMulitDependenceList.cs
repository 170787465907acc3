namespace Redoubt.Resources;

/// <summary>A stored list of asset dependencies, for build tools and patch scripts.</summary>
public sealed class ResourceMulitDependenceList : Asset
{
    public List<string> multiDependencies = [];
    public List<ResDependen> mAssetDependencies = [];
}

/// <summary>What one asset depends on. Two are equal when they are about the same path.</summary>
[Authored]
public sealed class ResDependen : IEquatable<ResDependen>
{
    public string? path;
    public List<string> mAssetDependenciesList = [];

    public bool Equals(ResDependen? other) => other is not null && path == other.path;

    public override bool Equals(object? obj) => Equals(obj as ResDependen);

    public override int GetHashCode() => path?.GetHashCode(StringComparison.Ordinal) ?? 0;
}
