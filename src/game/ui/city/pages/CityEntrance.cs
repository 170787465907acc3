using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>A button on the page of chapters that leads to another feature.</summary>
public abstract class CityEntrance : Component
{
    public required XUI_Button Btn;
}
