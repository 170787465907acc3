namespace Redoubt.Player;

/// <summary>Keyboard and mouse input.</summary>
[Pending]
public sealed class PcOperator : Component;
