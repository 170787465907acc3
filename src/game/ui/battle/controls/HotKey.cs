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

    protected override void OnUpdate()
    {
        if (Keyboard.Pressed(Key) && !IsTaken && Button.CanClick())
            Runtime.Current.Input.TapWithSecondFinger(Button.Rect.ScreenCentre);
    }
}
