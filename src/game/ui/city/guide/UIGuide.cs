namespace Redoubt.Ui.City;

/// <summary>The tutorial overlay.</summary>
[Pending]
public class UIGuide
{
    /// <summary>Whether its mask shows a step.</summary>
    public static bool IsShow => false;

    public static void Show(Component? target, GuideDeploy guide, Action onClose) => onClose();

    public static void TryClose() { }
}

/// <summary>The tutorial overlay that neither pauses the game nor blocks taps.</summary>
[Pending]
public sealed class UINoForceGuide : UIGuide
{
    public static void ShowWin(Component? target, GuideDeploy guide, Action onClose) => onClose();
}
