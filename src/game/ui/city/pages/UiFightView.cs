/*
 * Gives other code access to the widgets of the chapter page: Bind looks the component up on the
 * page's node at each access instead of storing it, and EndlessItem goes through Bind, so both
 * rely on that node carrying a UiFightViewBind.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The city's page of chapters.</summary>
[Pending]
public sealed class UiFightView : XUI_MainCityTab
{
    public UiFightViewBind Bind => Node.Require<UiFightViewBind>();

    public UiFightItemBind EndlessItem => Bind.EndlessItem;

    public void SetPosByMission(int missionNo) { }

    public void LockEndless() { }

    public void UnLockEndless() { }
}

/// <summary>The widgets of a <see cref="UiFightView"/>.</summary>
[Pending]
public sealed class UiFightViewBind : Component
{
    public required UiSeasonEnterBtnBind SeasonBtn;
    public required UiQusetEntrance QusetBtn;
    public required UI7DayIconBind Sign7DayBtn;
    public required UiKingRoadBtn KingRoadBtn;
    public required UiFightItemBind EndlessItem;
    public required XUI_Image IconOpenEndless;
}

/// <summary>A chapter's card.</summary>
[Pending]
public sealed class UiFightItemBind : Component;
