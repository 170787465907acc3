namespace Redoubt.Player;

/// <summary>The player character.</summary>
[Pending]
public class Character : Component;
