namespace Redoubt.Buffs;

/// <summary>Overrides for one cast of a buff.</summary>
[Pending]
public class BuffDynamicParam;
