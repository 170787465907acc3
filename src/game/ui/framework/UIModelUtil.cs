namespace Redoubt.Ui.Framework;

/// <summary>Shows models inside views.</summary>
[Pending]
public static class UIModelUtil
{
    public static void Clear() { }
}
