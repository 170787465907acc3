/*
 * Checks the form's two fields locally, then leaves the verdict to ChenmiMgr.CheckNameId. Each
 * press of OK ends in a message dialog: a refusal leaves the form open for another try, and an
 * acknowledged success closes it. The callback given to Show hears true with the number on
 * success, or false with an empty text when the player closes the form.
 */
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>The form on which a player registers with name and identity-card number.</summary>
[View("chenmi/ChenmiView.prefab", XUI_Layer.Loding, XUI_LoadType.Multi)]
public sealed class UIChenmiView : XUI_Instance
{
    private Action<bool, string>? _callback;

    private ChenmiViewBind Bind => field ??= Node.Require<ChenmiViewBind>();

    /// <summary>The callback hears whether the player registered, and with which number.</summary>
    public static void Show(Action<bool, string> callback) => XUI_Manager.Show<UIChenmiView>(view => view._callback = callback);

    /// <summary>
    /// The length is tested first, so 16 characters fail without a call to BirthDate.
    /// </summary>
    public static bool CheckId(string id) => id.Length is 15 or 18 && ChenmiMgr.BirthDate(id) is not null;

    public void OnClickOK()
    {
        // Read once and captured, so the callback gets the number that was checked even if the
        // field changes while the verdict is pending.
        var (name, number) = (Bind.NameText.Text, Bind.IDText.Text);
        if (!CheckId(number))
            Tell(G.R("身份证号不合法"), G.R("确定"));
        else if (name.Length <= 1)
            Tell(G.R("姓名不合法"), G.R("确定"));
        else
            ChenmiMgr.CheckNameId(name, number, accepted => OnVerdict(accepted, number));
    }

    public void OnClickClose()
    {
        _callback?.Invoke(false, "");
        CloseView();
    }

    public void CloseView() => XUI_Manager.Close(this);

    protected override void OnLoadFinish()
    {
        Bind.OKBtn.Clicked.Add(OnClickOK);
        Bind.CloseBtn.Clicked.Add(OnClickClose);
    }

    private void OnVerdict(bool accepted, string number)
    {
        if (!accepted)
        {
            Tell(G.R("实名认证失败"), G.R("确定"));
            return;
        }

        Tell(G.R("实名认证成功"), G.R("继续游戏"), () =>
        {
            CloseView();
            _callback?.Invoke(true, number);
        });
    }

    // The dialog shares this layer, so the form steps behind it.
    private void Tell(string message, string button, Action? then = null)
    {
        Node.Order = 0;
        UIDialogTop.ShowSingle(message, G.R("提示"), button, () =>
        {
            // Comes back to the front before the follow-up runs, since that may close the form.
            Node.Order = int.MaxValue;
            then?.Invoke();
        });
    }
}

/// <summary>The widgets of a <see cref="UIChenmiView"/>.</summary>
public sealed class ChenmiViewBind : Component
{
    public required UiTextField NameText, IDText;
    public required XUI_Button CloseBtn, OKBtn;
}
