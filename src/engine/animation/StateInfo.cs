namespace Redoubt.Engine.Animation;

/// <summary>What a layer is playing. During a cross-fade it is the state that shows most.</summary>
/// <param name="Phase">The passes played so far; 1 is the end of the first.</param>
public readonly record struct StateInfo(string? Layer, string? Name, string? Tag, float Phase)
{
    public bool HasTag(string tag) => Tag == tag;

    /// <summary>Accepts the state's own name and "layer.state".</summary>
    public bool IsNamed(string name) =>
        Name is not null && Layer is not null
        && (name == Name || (name.Length == Layer.Length + 1 + Name.Length && name[Layer.Length] == '.'
                             && name.StartsWith(Layer, StringComparison.Ordinal) && name.EndsWith(Name, StringComparison.Ordinal)));
}
