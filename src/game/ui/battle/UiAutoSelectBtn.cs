using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>A button of auto play.</summary>
[Pending]
public sealed class UiAutoSelectBtn : XUI_Instance;
