namespace Redoubt.Engine.Ui;

/// <summary>Tells its listeners when it is clicked.</summary>
public class UiButton : UiControl
{
    public Listeners Clicked { get; } = new();

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (Responds)
            Clicked.Raise();
    }
}
