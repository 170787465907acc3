using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The buff offer.</summary>
[Pending]
public sealed class UIRougeLikeBuffPanel : XUI_Instance;
