/*
 * Gives the quest board a static Show that takes no arguments.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The quest board.</summary>
[Pending]
public sealed class UiQuestView : XUI_OpenView
{
    public static void Show() { }
}
