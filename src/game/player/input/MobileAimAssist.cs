namespace Redoubt.Player;

/// <summary>Aim assist.</summary>
[Pending]
public sealed class MobileAimAssist : Component;
