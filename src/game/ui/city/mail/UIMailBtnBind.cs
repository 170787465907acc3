using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The head bar's mail button. It fetches the server's mail when it is made and on every "RefeshMail".</summary>
public sealed class UIMailBtnBind : Component
{
    public required XUI_Button Btn;
    public required Node RedDot;

    /// <summary>Some listed mail is unread or holds an attachment still to be taken.</summary>
    public static bool HasNews() =>
        MailDataMgr.Data.mail.Exists(mail => !mail.isDelected && (!mail.isRead || (mail.attachment.Length > 0 && !mail.isGot)));

    public void RefreshRedDot() => RedDot.Active = HasNews();

    protected override void OnCreate()
    {
        Btn.Clicked.Add(OnClick);
        GameEventCenter.AddListener(GameEvent.RefreshMail, Fetch);
        Fetch(null);
    }

    protected override void OnDestroy() => GameEventCenter.RemoveListener(GameEvent.RefreshMail, Fetch);

    private void Fetch(object? _)
    {
        RefreshRedDot();
        if (!TimeUtility.FirstSynced)
            return;
        MailDataMgr.GetMail(new MailData(), fetched =>
        {
            MailDataMgr.CompareMailList(MailDataMgr.Data, fetched);
            if (this.IsAlive())
                RefreshRedDot();
        });
    }

    private static void OnClick()
    {
        MaincityBtnClick.Record(EButtonType.MainCity_Mail);
        Sound.PlayUIAudioOneShot(UISoundId.BtnClick);
        UIMailView.Show(null);
    }
}
