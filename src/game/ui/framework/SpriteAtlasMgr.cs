namespace Redoubt.Ui.Framework;

/// <summary>The sprite-atlas cache.</summary>
[Pending]
public sealed class SpriteAtlasMgr : Component;
