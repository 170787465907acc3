namespace Redoubt.Ui.Battle;

/// <summary>Health bars of scene objects.</summary>
[Pending]
public sealed class UISceneObjectHud
{
    public static void DestoryHud() { }
}
