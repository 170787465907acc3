using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The player's card: id, name, face, level and experience.</summary>
[Pending]
public sealed class UIPlayerInfoView : XUI_OpenView;
