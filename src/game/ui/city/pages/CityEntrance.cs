using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>A button on the page of chapters that leads to another feature.</summary>
public abstract class CityEntrance : Component
{
    public required XUI_Button Btn;
}

/// <summary>Leads to the season pass.</summary>
[Pending]
public sealed class UiSeasonEnterBtnBind : CityEntrance;

/// <summary>Leads to the quests.</summary>
[Pending]
public sealed class UiQusetEntrance : CityEntrance;

/// <summary>Leads to the daily sign-in.</summary>
[Pending]
public sealed class UI7DayIconBind : CityEntrance;

/// <summary>Leads to the level road.</summary>
[Pending]
public sealed class UiKingRoadBtn : CityEntrance;

/// <summary>Leads to the novice gift.</summary>
[Pending]
public sealed class UiNoviceGiftBtn : CityEntrance;
