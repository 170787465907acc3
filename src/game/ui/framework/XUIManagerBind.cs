namespace Redoubt.Ui.Framework;

/// <summary>The UI root.</summary>
[Pending]
public sealed class XUIManagerBind : Component;
