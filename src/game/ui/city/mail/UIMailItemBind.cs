/*
 * Shows one mail in a row that Init can fill again with another mail, while the click handler,
 * added once in OnCreate, acts on whichever mail the row holds at that moment.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>One row of the mailbox.</summary>
public sealed class UIMailItemBind : Component
{
    public required XUI_Image UnreadBg, ReadBg, HeadImage, HeadMaskImage;
    public required HyperlinkText TitleText;
    public required XUI_Text TimeText;
    public required Node RedDot, Attachment;
    public required XUI_Button Btn;

    private Action<MailContent>? _action;
    private MailContent? _data;

    public void Init(MailContent mail, Action<MailContent> action)
    {
        (_data, _action) = (mail, action);
        ShowRead();
        TitleText.Text = mail.setTop > 0 ? "<color=#fed64a>" + G.R("【置顶】") + G.R(mail.title) + "</color>" : G.R(mail.title);
        var untaken = mail.attachment.Length > 0 && !mail.isGot;
        Attachment.Active = untaken;
        UIMailView.SetMailDate(mail, TimeText);
        // A read mail keeps its dot while its attachment is untaken.
        RedDot.Active = !mail.isRead || untaken;
    }

    protected override void OnCreate() => Btn.Clicked.Add(() =>
    {
        // A press before Init has no mail and does nothing.
        if (_data is not { } mail)
            return;
        // Runs before the mail is marked, so the callback still sees whether it was unread.
        _action?.Invoke(mail);
        mail.isRead = true;
        ShowRead();
    });

    private void ShowRead()
    {
        var read = _data?.isRead == true;
        ReadBg.Node.Active = HeadMaskImage.Node.Active = read;
        UnreadBg.Node.Active = !read;
    }
}
