using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Shows a buff just gained.</summary>
[Pending]
public sealed class UIRougeLikeBuffGeted : XUI_Instance;
