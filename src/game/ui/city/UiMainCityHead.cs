using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The city's head bar.</summary>
[Pending]
public sealed class UiMainCityHead : XUI_Instance
{
    public UiMainCityHeadBind Bind => Node.Require<UiMainCityHeadBind>();
}

/// <summary>The widgets of a <see cref="UiMainCityHead"/>.</summary>
[Pending]
public sealed class UiMainCityHeadBind : Component
{
    public required XUI_Button RankEndlessBtn, RankChapterBtn, MailBtn;
}
