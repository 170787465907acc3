namespace Redoubt.Engine.Assets;

/// <summary>Shared data, such as a mesh or a clip. Copying a node shares its assets rather than duplicating them.</summary>
public abstract class Asset : EngineObject
{
    public string Name = "";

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
