using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>A short text that rises from a point and fades away.</summary>
[Pending]
public sealed class UiNumberTips
{
    /// <summary>The text comes already translated.</summary>
    public static void ShowInfo(string text, Vector3 position, Node? parent, int fontSize) { }
}
