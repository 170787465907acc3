namespace Redoubt.Ui.Framework;

/// <summary>A template's note on which text a widget shows. The game does not act on it.</summary>
public sealed class UILocalizationHelper : Component
{
    public string LocId = "";
    public bool RefreshOnEnable = true;
    public XUI_Text? mText;

    public XUI_Text? T => mText;
}
