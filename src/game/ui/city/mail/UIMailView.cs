using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

/// <summary>
/// The mailbox: a list of the mails that are not deleted, and a panel that opens one to take its attachment or delete it. It only
/// changes the flags of the stored mails; the mail manager saves them.
/// </summary>
[View("mail/UIMailView.prefab", XUI_Layer.View3D)]
public sealed partial class UIMailView : XUI_OpenView
{
    private const float ContentTime = 0.15f;

    private static readonly Rgba TipsRed = new(1, 0, 0, 1);

    private readonly List<Node> _mailItemList = [];
    private readonly Queue<Node> _mailItemQueue = new();
    private readonly List<Node> _attachmentList = [];
    private readonly Queue<Node> _attachmetnQueue = new();
    private Action? _closeAction;
    private MailContent? _curMail;

    private UIMailViewBind _bind => field ??= Node.Require<UIMailViewBind>();

    public static void Show(Action? closeAction) => XUI_Manager.Show<UIMailView>(view => view._closeAction = closeAction);

    /// <summary>"永久" for a mail without a date, else its day in the game's time zone.</summary>
    public static void SetMailDate(MailContent mail, XUI_Text text)
    {
        if (mail.time < 1)
        {
            text.Text = G.R("永久");
            return;
        }

        var date = TimeUtility.GetTargetTime(mail.time);
        text.Text = string.Format(null, G.R("{0}/{1}/{2}"), date.Year, date.Month, date.Day);
    }

    /// <summary>Nothing would be lost by deleting it.</summary>
    public static bool canDelectMail(MailContent mail) => mail.setTop < 1 && mail.isRead && (!HasAttachment(mail) || mail.isGot);

    /// <summary>
    /// Whether a mail, not pinned, has been read but its attachment not taken. A deleted mail counts: taking all attachments
    /// still takes its own.
    /// </summary>
    public static bool ReadAndUnreceivedMial(List<MailContent> list) =>
        list.Exists(mail => mail.setTop < 1 && mail.isRead && HasAttachment(mail) && !mail.isGot);

    /// <summary>Among the listed mails that are not pinned, some are unread and none is read.</summary>
    public static bool OnlyUnreadMail(List<MailContent> list)
    {
        var (unread, read) = (false, false);
        foreach (var mail in list)
        {
            if (mail.isDelected || mail.setTop > 0)
                continue;
            unread |= !mail.isRead;
            read |= mail.isRead;
        }

        return unread && !read;
    }

    /// <summary>Rebuilds the list. Also heard on "RefeshMail".</summary>
    public void InitMail(object? arg)
    {
        TemplateRows.HideAll(_mailItemList, _mailItemQueue);
        var mails = MailDataMgr.Data.mail;
        mails.Sort(MailDataMgr.SortMail);
        var count = 0;
        foreach (var mail in mails)
        {
            if (mail.isDelected)
                continue;
            count++;
            var row = TemplateRows.TakeOrCopy(_mailItemQueue, _bind.MailItem, _bind.MailListRoot);
            // Named by its mail, so that a row can be found as long as it shows that mail.
            row.Name = $"Mail{mail.id}";
            if (mail.setTop > 0)
                row.Order = 0;
            row.Require<UIMailItemBind>().Init(mail, ClickMailItem);
            _mailItemList.Add(row);
        }

        HideContent();
        NoMail(count < 1);
    }

    /// <summary>Rebuilds the list and tells the mail button, which fetches again and looks at its red dot.</summary>
    public void RefreshMail(object? arg)
    {
        InitMail(arg);
        GameEventCenter.Send(GameEvent.RefreshMail);
    }

    public void ClickMailItem(MailContent mail)
    {
        _curMail = mail;
        var (bind, panel) = (_bind, _bind.MailContent);
        KillContentTweens();
        panel.Node.Active = true;
        (panel.Node.LocalScale, panel.Alpha) = (Vector3.Zero, 0);
        panel.Node.TweenScale(1, ContentTime).Unscaled();
        panel.TweenAlpha(1, ContentTime).Unscaled();

        bind.ContentTitle.Text = G.R(mail.title);
        SetMailDate(mail, bind.ContentTime);
        bind.ContentText.Text = G.R(mail.content);
        bind.ContentText.Rect.Size = bind.ContentText.Rect.Size with { Y = bind.ContentText.preferredHeight };
        bind.ContentNoAttachmentText.Text = G.R(mail.content);

        var withAttachment = HasAttachment(mail);
        bind.ContentText.Node.Active = bind.ScrollObj.Active = withAttachment;
        bind.ContentNoAttachmentText.Node.Active = bind.OnlyTextScrollObj.Active = !withAttachment;
        bind.GetAttachmentBtn.Node.Active = !mail.isGot;
        bind.GotAttachmentBtn.Node.Active = mail.isGot;
        bind.OnlyDelectBtn.Node.Active = mail.setTop < 1;
        bind.ConfirmBtn.Node.Active = mail.setTop > 0;
        SetAttachment(mail);

        if (mail.time > 0)
            mail.isRead = true;
        MailDataMgr.SaveMailData();
    }

    public void SetAttachment(MailContent mail)
    {
        TemplateRows.HideAll(_attachmentList, _attachmetnQueue);
        var bind = _bind;
        var withAttachment = HasAttachment(mail);
        bind.AttachmentContainer.Active = bind.HaveAttachmentBtnContainer.Active = withAttachment;
        bind.NormalBtnContainer.Active = !withAttachment;
        if (!withAttachment)
            return;
        foreach (var line in mail.attachment)
        {
            if (line is not [_, _, ..])
                continue;
            var icon = TemplateRows.TakeOrCopy(_attachmetnQueue, bind.AttachmentItem, bind.AttachmentListRoot);
            icon.Require<UIAttachmentItemBind>().Init(mail, line);
            _attachmentList.Add(icon);
        }
    }

    public void GetAttachment()
    {
        if (_curMail is not { isGot: false } mail)
            return;
        if (Take(mail) is { } granted)
            UiRewardView.Show(G.R("邮件奖励"), granted);
        else
            UiPanelTips.Show(G.R("附件有误，无法领取"));
        MailDataMgr.SaveMailData();
        ClickMailItem(mail);
    }

    /// <summary>
    /// Takes every attachment still to be taken, those of deleted mails too: a mail that the server no longer lists, or that
    /// it unpinned, is deleted whether or not its attachment was taken, and this is the only way left to take it. A mail
    /// whose attachment is refused stays to be taken.
    /// </summary>
    public void GetAllAttachment()
    {
        var lines = new List<RewardData>();
        var refused = false;
        foreach (var mail in MailDataMgr.Data.mail)
        {
            if (!HasAttachment(mail) || mail.isGot)
                continue;
            mail.isRead = true;
            if (Take(mail) is { } granted)
                lines.AddRange(granted);
            else
                refused = true;
        }

        if (refused)
            UiPanelTips.Show(G.R("附件有误，无法领取"));
        else if (lines.Count == 0)
            UiPanelTips.Show(G.R("没有可领取的附件"));
        if (lines.Count > 0)
            UiRewardView.Show(G.R("邮件奖励"), lines);

        MailDataMgr.SaveMailData();
        RefreshMail(null);
    }

    public void DelectMail()
    {
        if (_curMail is not { } mail)
            return;
        if (!mail.isRead || (HasAttachment(mail) && !mail.isGot) || mail.setTop > 0)
        {
            UiPanelTips.Show(mail.setTop > 0 ? G.R("无法删除置顶邮件") : G.R("您还未领取附件"));
            return;
        }

        mail.isDelected = true;
        MailDataMgr.SaveMailData();
        RefreshMail(null);
    }

    public void DelectRead() => UIDialog.Show(G.R("是否删除所有已读邮件？"), "", "", "", () =>
    {
        var mails = MailDataMgr.Data.mail;
        if (ReadAndUnreceivedMial(mails))
            UiPanelTips.Show(G.R("您还有未领取的邮件"));
        else if (OnlyUnreadMail(mails))
            UiPanelTips.Show(G.R("您还有未阅读的邮件"));
        else
            FloatTips();

        foreach (var mail in mails)
        {
            if (canDelectMail(mail))
                (mail.isDelected, mail.isRead) = (true, true);
        }

        MailDataMgr.SaveMailData();
        RefreshMail(null);
    });

    public void CloseContentView()
    {
        var panel = _bind.MailContent;
        KillContentTweens();
        panel.TweenAlpha(0, ContentTime).Unscaled();
        panel.Node.TweenScale(0, ContentTime).Unscaled().Then(() =>
        {
            panel.Node.Active = false;
            RefreshMail(null);
        });
    }

    public void CloseView()
    {
        XUI_Manager.Close(this);
        _closeAction?.Invoke();
    }

    public void NoMail(bool empty)
    {
        _bind.NoMsgObj.Active = empty;
        _bind.DelectReadBtn.SetActiveByCanvasGroup(!empty);
        _bind.GetAllAttachmentBtn.SetActiveByCanvasGroup(!empty);
    }

    protected override void OnLoadFinish()
    {
        var bind = _bind;
        bind.CloseBtn.Clicked.Add(CloseView);
        bind.ContentCloseBtn.Clicked.Add(CloseContentView);
        bind.ConfirmBtn.Clicked.Add(CloseContentView);
        bind.DelectReadBtn.Clicked.Add(DelectRead);
        bind.GetAllAttachmentBtn.Clicked.Add(GetAllAttachment);
        bind.GetAttachmentBtn.Clicked.Add(GetAttachment);
        bind.DelectBtn.Clicked.Add(DelectMail);
        bind.OnlyDelectBtn.Clicked.Add(DelectMail);
        bind.ContentText.onHrefClick.Add(OnHrefClick);
        bind.ContentNoAttachmentText.onHrefClick.Add(OnHrefClick);
        bind.MailItem.Active = bind.AttachmentItem.Active = false;
        bind.GotAttachmentBtn.isEnable = false;
        bind.Tips.SetActiveByCanvasGroup(false);
        GameEventCenter.AddListener(GameEvent.RefreshMail, InitMail);
        InitMail(null);
    }

    protected override void OnDestroy()
    {
        GameEventCenter.RemoveListener(GameEvent.RefreshMail, InitMail);
        base.OnDestroy();
    }

    private static bool HasAttachment(MailContent mail) => mail.attachment.Length > 0;

    private static List<RewardData> Lines(MailContent mail) =>
        [.. mail.attachment.Where(line => line is [_, _, ..]).Select(line => RewardData.Of(line[0], line[1]))];

    /// <summary>
    /// Grants a mail's attachment and marks it taken. An attachment that cannot be granted whole is refused: nothing of it is
    /// granted and the mail stays to be taken. Should a line still fail, only that line stays on the mail, to be taken later.
    /// </summary>
    /// <returns>The lines granted, or null for a refusal.</returns>
    private static List<RewardData>? Take(MailContent mail)
    {
        var lines = Lines(mail);
        if (ItemMgr.GrantRefusal(lines) is { } refusal)
        {
            Dbg.LogWarning($"The attachment of mail {mail.id} is refused: {refusal}.");
            return null;
        }

        // The currency bar keeps its numbers until the coins have flown in.
        if (lines.Exists(line => TableMgr.GetDeploy<ItemDeploy>(line.ItemId)?.type is EItemType.Gold or EItemType.Money or EItemType.Power))
            UiGoldPower.PauseChange = true;
        var results = ItemMgr.AddItems(lines, "getMailAttachment") ?? [];
        var failed = lines.Where((_, i) => results[i].ItemId < 1).ToList();
        if (failed.Count == 0)
            mail.isGot = true;
        else
            mail.attachment = [.. failed.Select(line => new[] { line.ItemId, (int)line.ItemCount })];
        return [.. lines.Except(failed)];
    }

    private void HideContent()
    {
        KillContentTweens();
        _bind.MailContent.Node.Active = false;
        _bind.MailContent.Node.LocalScale = Vector3.Zero;
    }

    private void KillContentTweens()
    {
        Tween.KillAll(_bind.MailContent.Node);
        Tween.KillAll(_bind.MailContent);
    }

    private void FloatTips()
    {
        var tips = _bind.Tips;
        Tween.KillAll(tips.Node);
        Tween.KillAll(tips);
        tips.SetActiveByCanvasGroup(true);
        tips.Node.TweenLocalPosition(tips.Node.LocalPosition with { Y = 10 }, 2);
        tips.TweenColor(new Rgba(1, 0, 0, 0), 2).Then(() =>
        {
            tips.SetActiveByCanvasGroup(false);
            tips.Node.LocalPosition = Vector3.Zero;
            tips.color = TipsRed;
        });
    }
}

/// <summary>The widgets of a <see cref="UIMailView"/>.</summary>
public sealed class UIMailViewBind : Component
{
    public required XUI_Button CloseBtn, DelectReadBtn, GetAllAttachmentBtn, ContentCloseBtn, ConfirmBtn, OnlyDelectBtn;
    public required XUI_Button DelectBtn, GetAttachmentBtn, GotAttachmentBtn;

    /// <summary>The row that the list copies, and the list's parent, whose order is the display order.</summary>
    public required Node MailItem, MailListRoot;

    public required Node NoMsgObj;

    /// <summary>The panel of the open mail.</summary>
    public required FadeGroup MailContent;

    public required HyperlinkText ContentTitle, ContentText, ContentNoAttachmentText;
    public required XUI_Text ContentTime;

    /// <summary>The scroll areas of a mail with an attachment, and of one without.</summary>
    public required Node ScrollObj, OnlyTextScrollObj;

    public required Node AttachmentContainer, AttachmentItem, AttachmentListRoot;
    public required Node NormalBtnContainer, HaveAttachmentBtnContainer;

    /// <summary>Floats up once all read mails are deleted.</summary>
    public required XUI_Text Tips;
}
