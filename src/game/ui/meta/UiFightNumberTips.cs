namespace Redoubt.Ui.Meta;

/// <summary>Shows a change of the combat power.</summary>
[Pending]
public sealed class UiFightNumberTips
{
    public static void Show(long current, long change, long target) { }
}
