using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A button of auto play.</summary>
[Pending]
public sealed class UiAutoAttackBtn : XUI_Instance;
