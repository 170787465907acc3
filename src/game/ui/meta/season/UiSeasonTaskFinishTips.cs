using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The banner that tells of a finished season task.</summary>
[Pending]
public sealed class UiSeasonTaskFinishTips : XUI_Instance
{
    public static void ShowInfo(string title, string desc, float closeTime, Action? closeAction = null) { }
}
