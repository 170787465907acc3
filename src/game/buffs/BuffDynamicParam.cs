using Redoubt.Resources;

namespace Redoubt.Buffs;

/// <summary>What one cast may override of a buff.</summary>
public enum EBuffParam { Duration, MaxLayerCount }

/// <summary>Overrides for one cast of a buff.</summary>
[Pending]
public class BuffDynamicParam : IPool
{
    public bool WriteBuffParam(EBuffParam ep, float value) => true;

    public override void Init() { }

    public override void Reset() { }

    public override void Recycle() { }

    public override void OnDestroy() { }
}
