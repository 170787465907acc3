using Redoubt.Player;

namespace Redoubt.Ui.Framework;

/// <summary>
/// Asks for a yes or no, or for an acknowledgement. A request that comes while it is open replaces the one it shows.
/// </summary>
[View("common/UIDialog.prefab", XUI_Layer.Tips)]
public class UIDialog : XUI_OpenView
{
    // Source texts: the widgets translate them, so they follow a language switch.
    private const string Sure = "确认", Cancel = "取消", StrTitle = "提示";

    private Action? _cancelFunc, _sureFunc;
    private Vector2 _defaultSurePos;
    private int fillings;

    private UIDialogBind Bind => field ??= Node.Require<UIDialogBind>();

    /// <summary>Two buttons. An empty title or caption gets the usual one.</summary>
    public static void Show(
        string str, string? title = null, string? sureStr = null, string? cancelStr = null,
        Action? sureFunc = null, Action? cancelFunc = null) =>
        XUI_Manager.Show<UIDialog>(view => view.SetInfo(str, title, sureStr, cancelStr, sureFunc, cancelFunc));

    /// <summary>One button. An empty title or caption gets the usual one.</summary>
    public static void ShowSingle(string str, string? title = null, string? sureStr = null, Action? sureFunc = null) =>
        XUI_Manager.Show<UIDialog>(view => view.SetInfoSingle(str, title, sureStr, sureFunc));

    public void SetInfo(string str, string? title, string? sureStr, string? cancelStr, Action? sureFunc, Action? cancelFunc)
    {
        Bind.Cancel.Node.Active = true;
        Bind.Sure.Rect.SetAnchors(new Vector2(1, 0));
        Bind.Sure.Rect.AnchoredPosition = _defaultSurePos;
        Bind.CancelText.Text = string.IsNullOrEmpty(cancelStr) ? Cancel : cancelStr;
        Fill(str, title, sureStr, sureFunc, cancelFunc);
    }

    public void SetInfoSingle(string str, string? title, string? sureStr, Action? sureFunc)
    {
        Bind.Cancel.Node.Active = false;
        Bind.Sure.Rect.SetAnchors(new Vector2(0.5f, 0));
        Bind.Sure.Rect.AnchoredPosition = _defaultSurePos with { X = 0 };
        Fill(str, title, sureStr, sureFunc, null);
    }

    public void OnSure() => Answer(_sureFunc);

    public void OnCancel() => Answer(_cancelFunc);

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        _cancelFunc = _sureFunc = null;
    }

    protected override void OnLoadFinish()
    {
        Bind.Sure.Clicked.Add(OnSure);
        Bind.Cancel.Clicked.Add(OnCancel);
        _defaultSurePos = Bind.Sure.Rect.AnchoredPosition;
    }

    private void Fill(string str, string? title, string? sureStr, Action? sureFunc, Action? cancelFunc)
    {
        fillings++;
        (_sureFunc, _cancelFunc) = (sureFunc, cancelFunc);
        Bind.SureText.Text = string.IsNullOrEmpty(sureStr) ? Sure : sureStr;
        Bind.Title.Text = string.IsNullOrEmpty(title) ? StrTitle : title;
        Bind.Text.Text = str;
        if (MissionAutoPlayMgr.IsAutoSelect())
            UIEffectUtil.AutoBtnClick(Bind.Sure, OnSure);
    }

    // An action may ask the next question in this same dialog, which must then stay open.
    private void Answer(Action? action)
    {
        var answered = fillings;
        Log.Guard(action);
        if (fillings == answered)
            XUI_Manager.Close(this);
    }
}

/// <summary>The dialog on the top-most layer, above the loading screens.</summary>
[View("common/UIDialog.prefab", XUI_Layer.Loding)]
public sealed class UIDialogTop : UIDialog
{
    /// <inheritdoc cref="UIDialog.Show"/>
    public static new void Show(
        string str, string? title = null, string? sureStr = null, string? cancelStr = null,
        Action? sureFunc = null, Action? cancelFunc = null) =>
        XUI_Manager.Show<UIDialogTop>(view => view.SetInfo(str, title, sureStr, cancelStr, sureFunc, cancelFunc));

    /// <inheritdoc cref="UIDialog.ShowSingle"/>
    public static new void ShowSingle(string str, string? title = null, string? sureStr = null, Action? sureFunc = null) =>
        XUI_Manager.Show<UIDialogTop>(view => view.SetInfoSingle(str, title, sureStr, sureFunc));
}

/// <summary>The widgets of a <see cref="UIDialog"/>. <see cref="Sure"/> is anchored to the bottom right.</summary>
public sealed class UIDialogBind : Component
{
    public required XUI_Button Sure, Cancel;
    public required XUI_Text Text, SureText, CancelText, Title;
}
