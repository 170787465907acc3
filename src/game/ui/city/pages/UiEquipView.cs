using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The city's page of equipment.</summary>
[Pending]
public sealed class UiEquipView : XUI_MainCityTab
{
    public UiEquipViewBind Bind => Node.Require<UiEquipViewBind>();
}

/// <summary>The widgets of a <see cref="UiEquipView"/>.</summary>
[Pending]
public sealed class UiEquipViewBind : Component
{
    public required UiEquipIconBind Gun2;
}

/// <summary>One slot of equipment.</summary>
[Pending]
public sealed class UiEquipIconBind : Component
{
    public required XUI_Image Icon;
}
