namespace Redoubt.Engine.Assets;

/// <summary>Shared data, such as a mesh or a clip. Copying a node shares its assets rather than duplicating them.</summary>
public abstract class Asset : EngineObject
{
    public string Name = "";

    /// <summary>The assets that were stored inside this one, such as an atlas's sprites. Empty unless it was loaded.</summary>
    public IReadOnlyList<Asset> Parts { get; internal set; } = [];

    /// <summary>The stored asset that this was read with, and its place there: 0 for that asset itself. Null if made by code.</summary>
    internal (string Path, int Part)? Origin { get; set; }

    /// <summary>Frees the asset; references to it then test as not alive.</summary>
    public void Unload()
    {
        if (Gone)
            return;
        Gone = true;
        OnUnload();
    }

    protected virtual void OnUnload()
    {
    }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
