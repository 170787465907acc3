using Redoubt.App;

namespace Redoubt.Ui.Framework;

/// <summary>A popup that only explains something. Every opening is counted.</summary>
public abstract class UiHelpBase : XUI_OpenView
{
    protected abstract EButtonType GetButtonType();

    protected override void OnLoadFinish()
    {
        var bind = Node.Require<UiHelpBind>();
        CloseOnClick(bind.CloseBtn, bind.CloseBg);
    }

    protected override void OnShow()
    {
        base.OnShow();
        MaincityBtnClick.Record(GetButtonType());
    }
}

/// <summary>The widgets of a <see cref="UiHelpBase"/>.</summary>
public sealed class UiHelpBind : Component
{
    public required XUI_Button CloseBtn;
    public required XUI_Button CloseBg;
    public required ScrollView ScrollRect;
}
