using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>The base of plain objects that <see cref="Pool"/> keeps for reuse.</summary>
public abstract class IPool : Conditionable
{
    private bool inPool;

    public void SetInPool(bool value) => inPool = value;

    public bool GetInPool() => inPool;

    /// <summary>Sets up a new object, once.</summary>
    public abstract void Init();

    /// <summary>Brings the object to its clean state before it is handed out.</summary>
    public abstract void Reset();

    /// <summary>Drops its references: the object is being parked.</summary>
    public abstract void Recycle();

    /// <summary>The object was given back but is not kept.</summary>
    public abstract void OnDestroy();
}
