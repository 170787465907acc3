using Redoubt.Player;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>
/// Lets a key tap the button on this node as a second finger would, so that aiming goes on meanwhile. A button that is hidden
/// or covered is left alone.
/// </summary>
public sealed class HotKey : Component
{
    public Key Key;

    private XUI_Button Button => field ??= Node.Require<XUI_Button>();

    // Debug missions walk and reload by these keys themselves.
    private bool IsTaken =>
        UiTextField.Focused is not null || (Operator.CurOperator == EOperator.Pc && Key is Key.A or Key.D or Key.R);

    // A press while a popup is still closing over the button waits for it to be gone, so that a key struck just after the pause
    // menu is left is not lost. A key that the popup itself answers to was meant for the popup, and is not passed on.
    private bool _waiting;

    protected override void OnUpdate()
    {
        if (Keyboard.Pressed(Key) && !IsTaken)
            _waiting = true;
        if (!_waiting)
            return;
        var free = Button.CanClick();
        if (free)
            Runtime.Current.Input.TapWithSecondFinger(Button.Rect.ScreenCentre);
        _waiting = !free && IsUnderLeavingPopup();
    }

    protected override void OnDisable() => _waiting = false;

    private bool IsUnderLeavingPopup() =>
        UiPointer.TopHit(Button.Rect.ScreenCentre)?.Node.GetAbove<XUI_OpenView>() is { IsClosing: true } popup
        && !popup.Node.GetAllBelow<HotKey>().Exists(own => own.Key == Key);
}
