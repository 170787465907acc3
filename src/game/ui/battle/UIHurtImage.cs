namespace Redoubt.Ui.Battle;

/// <summary>A splat on the screen.</summary>
[Pending]
public sealed class UIHurtImage
{
    public static UIHurtImage? Create() => null;

    public void ShowAndFadeOutAnim() { }
}
