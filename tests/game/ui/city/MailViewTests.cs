/*
 * Drives the mail popup through its real view, from listing mails to taking attachments, deleting
 * mails and following links. A test fills the static mailbox with Hold, brings the popup up with
 * Open, then clicks bound buttons or calls the view's methods. Results are read back from the
 * bind, the toast, the log and the mail records. Gold and items sit in shared managers that
 * outlive a test, so tests compare against balances read beforehand or put the gold back at the
 * end.
 */
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests;

public sealed class MailViewTests : ViewTest
{
    private const int Gold = 1, SilverKey = 4;

    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so every case starts
    /// with an empty mailbox. Hold only appends, and would otherwise add to the mails of the case
    /// before.
    /// </summary>
    public MailViewTests() => MailDataMgr.Data = new MailData();

    public override void Dispose()
    {
        // Claiming an attachment leaves this static flag true, so it is cleared here to keep the
        // next test's currency bar from starting frozen.
        UiGoldPower.PauseChange = false;
        base.Dispose();
    }

    [Fact]
    public void Pinned_mails_lead_the_list_higher_pin_first_then_the_newest()
    {
        // Age and pin disagree on purpose: mail 3 is newer than mail 4 (300 against 100) but has
        // the lower pin, so 4 comes before 3. Mail 5 is the newest of all and still gets no row,
        // because it is deleted.
        Hold(Mail(1, "旧", time: 100), Mail(2, "新", time: 200), Mail(3, "钉一", time: 300, setTop: 1),
            Mail(4, "钉二", time: 100, setTop: 2), Mail(5, "删", time: 400, deleted: true));
        var bind = Open();

        Assert.Equal(
            ["<color=#fed64a>【置顶】钉二</color>", "<color=#fed64a>【置顶】钉一</color>", "新", "旧"],
            Rows(bind).Select(row => row.TitleText.Text));
        Assert.False(bind.NoMsgObj.Active);

        // Swapping in an empty mailbox while the popup is open shows that InitMail clears rows
        // already drawn, rather than only filling a fresh list.
        MailDataMgr.Data = new MailData();
        XUI_Manager.GetInstance<UIMailView>()!.InitMail(null);
        Assert.Empty(Rows(bind));
        Assert.True(bind.NoMsgObj.Active);
        Assert.Equal((0f, 0f), (bind.DelectReadBtn.CanvasGroup.Alpha, bind.GetAllAttachmentBtn.CanvasGroup.Alpha));
    }

    [Fact]
    public void An_attachment_is_taken_once_behind_a_frozen_currency_bar()
    {
        Hold(Mail(1, "欢迎来到前线", time: 100, attachment: [[Gold, 500], [SilverKey, 1]]), Mail(2, "体力补给", time: 50));
        var bind = Open();
        var row = Rows(bind).Single(row => row.TitleText.Text == "欢迎来到前线");
        Assert.True(row.RedDot.Active && row.Attachment.Active);
        // Read before the claim because earlier tests may have changed the balances; the assertion
        // below is on the difference.
        var (gold, keys) = (PlayerDataMgr.Gold, ItemMgr.GetItemCount(SilverKey));

        Click(row.Btn);
        Host.Run(0.3f);
        Assert.True(bind.GetAttachmentBtn.Node.Active && !bind.GotAttachmentBtn.Node.Active);
        Click(bind.GetAttachmentBtn);
        Assert.True(UiGoldPower.PauseChange);
        Assert.Equal("邮件奖励", Arrived<UiRewardView>().Node.Require<UiRewardViewBind>().Title.Text);
        // The claim is repeated by the single and the bulk route. If either ignored that the mail
        // was taken, gold would rise by 1000 or 1500 instead of 500.
        XUI_Manager.GetInstance<UIMailView>()!.GetAttachment();
        XUI_Manager.GetInstance<UIMailView>()!.GetAllAttachment();

        Assert.Equal((gold + 500, keys + 1), (PlayerDataMgr.Gold, ItemMgr.GetItemCount(SilverKey)));
        Assert.True(bind.GotAttachmentBtn.Node.Active && !bind.GetAttachmentBtn.Node.Active);
        Assert.Equal("没有可领取的附件", Toast());
    }

    [Fact]
    public void Taking_every_attachment_takes_those_of_deleted_mails_too()
    {
        // Mail 2 was withdrawn by the server before its attachment was taken, mail 4 unpinned by it.
        Hold(Mail(1, "a", time: 1, attachment: [[Gold, 7]]), Mail(2, "b", time: 2, attachment: [[Gold, 11]], deleted: true),
            Mail(3, "c", time: 3, attachment: [[Gold, 13]], read: true, got: true),
            Mail(4, "d", time: 4, attachment: [[SilverKey, 2]], read: true, deleted: true));
        Open();
        var (gold, keys) = (PlayerDataMgr.Gold, ItemMgr.GetItemCount(SilverKey));
        XUI_Manager.GetInstance<UIMailView>()!.GetAllAttachment();

        // 18 is 7 + 11: mail 3's 13 gold was already taken. The two keys come from mail 4, which
        // is read and deleted but not yet taken.
        Assert.Equal((gold + 18, keys + 2), (PlayerDataMgr.Gold, ItemMgr.GetItemCount(SilverKey)));
        Assert.All(MailDataMgr.Data.mail, mail => Assert.True(mail.isGot && mail.isRead));
        // One icon for each granted line (7 gold, 11 gold, 2 keys); merging the two gold lines
        // would leave two.
        Assert.Equal(3, Arrived<UiRewardView>().Node.Require<UiRewardViewBind>().Grid.Children.Count(icon => icon.Active));
    }

    /// <summary>
    /// Each case is JSON text because an attribute argument cannot be a nested array. A line is an
    /// item id and a count. The same text is compared with the mail's lines afterwards, so it must
    /// be written without spaces, as the serializer writes it.
    /// </summary>
    [Theory]
    [InlineData("[[1,-100]]")] // would take gold away
    [InlineData("[[1,0]]")]
    [InlineData("[[1,5],[4,0]]")] // the good line goes with the bad one
    [InlineData("[[1,2147483647],[1,2147483647]]")] // 4.29 billion gold
    [InlineData("[[1,2147483647],[4,1],[1,1]]")]
    [InlineData("[[1002,2]]")] // a gun comes one to a line
    [InlineData("[[30,2147483647]]")] // the cards' hours would end past 32-bit seconds
    [InlineData("[[3001,1]]")] // a skill, which no grant makes
    [InlineData("[[4,1],[77777,1]]")] // no such item
    public void A_refused_attachment_grants_nothing_and_stays_to_be_taken(string attachment)
    {
        var lines = Json.Read<int[][]>(attachment)!;
        var gold = PlayerDataMgr.Gold;
        // From zero, a single line of 2147483647 gold would just fit in an int. The case with a
        // key between two gold lines is therefore refused for the sum of its gold lines, which is
        // one too many, and not for what the player already held.
        PlayerDataMgr.Gold = 0;
        try
        {
            var mail = Mail(1, "a", time: 1, attachment: lines);
            // The deleted mail carries the same lines, since the bulk claim also reaches deleted
            // mails and must refuse them there too.
            Hold(mail, Mail(2, "b", time: 2, attachment: lines, deleted: true));
            Open();
            var view = XUI_Manager.GetInstance<UIMailView>()!;
            var before = Holdings();
            // GetAttachment takes no argument and works on the mail that was clicked, so the click
            // has to come first.
            view.ClickMailItem(mail);
            view.GetAttachment();
            Assert.Equal("附件有误，无法领取", Toast());
            view.GetAllAttachment();

            Assert.Equal(before, Holdings());
            Assert.All(MailDataMgr.Data.mail, held => Assert.Equal((false, attachment), (held.isGot, Json.Write(held.attachment))));
            // One refusal comes from the single claim of mail 1 and two from the bulk claim, which
            // tries both mails.
            Assert.Equal(3, Logged.Take("is refused"));
        }
        finally
        {
            PlayerDataMgr.Gold = gold;
        }

        // The cards' end times are summed wide: an earlier test may have left cards that end late.
        static (long, long, int, long) Holdings() => (PlayerDataMgr.Gold, ItemMgr.GetItemCount(SilverKey),
            EquipDataMgr.Data.BagEquipData.Count, DoubleCardMgr.Data.EndTime.Values.Sum(end => (long)end));
    }

    [Fact]
    public void Gold_taken_from_mail_stops_at_the_32_bit_limit_and_the_mail_past_it_waits()
    {
        var gold = PlayerDataMgr.Gold;
        // Starting from zero, mail 1 brings the gold to 2147483646 and mail 2 to exactly
        // 2147483647. Mail 3 would pass the limit by one, so it alone is refused; the mails paid
        // before it keep their grants.
        PlayerDataMgr.Gold = 0;
        try
        {
            // Newest first.
            Hold(Mail(1, "a", time: 3, attachment: [[Gold, int.MaxValue - 1]]), Mail(2, "b", time: 2, attachment: [[Gold, 1]]),
                Mail(3, "c", time: 1, attachment: [[Gold, 1]]));
            Open();
            XUI_Manager.GetInstance<UIMailView>()!.GetAllAttachment();

            Assert.Equal(int.MaxValue, PlayerDataMgr.Gold);
            Assert.Equal("1 2", string.Join(' ', MailDataMgr.Data.mail.Where(mail => mail.isGot).Select(mail => mail.id).Order()));
            Assert.Equal(("附件有误，无法领取", 1), (Toast(), Logged.Take("is refused")));
        }
        finally
        {
            PlayerDataMgr.Gold = gold;
        }
    }

    /// <summary>
    /// Mail 3 is unread in every case, yet the unread warning appears only in the second. A read
    /// mail with an untaken attachment takes precedence: mail 1 in the first case, the withdrawn
    /// mail 5 in the third.
    /// </summary>
    [Theory]
    [InlineData(true, false, "您还有未领取的邮件", "2")] // the read, untaken mail stays; the finished one goes
    [InlineData(false, false, "您还有未阅读的邮件", "")]
    [InlineData(false, true, "您还有未领取的邮件", "")] // a withdrawn mail's attachment is still there to take
    public void Deleting_the_read_mails_warns_of_what_it_must_leave(bool oneRead, bool withdrawnUntaken, string warning, string deleted)
    {
        var untaken = Mail(1, "a", time: 1, attachment: [[Gold, 7]], read: oneRead);
        // Mail 4 is read and has nothing to take, so its pin is the only thing that keeps it from
        // being deleted.
        Hold(untaken, Mail(2, "b", time: 2, read: oneRead), Mail(3, "c", time: 3, attachment: [[Gold, 1]]),
            Mail(4, "d", time: 4, read: true, setTop: 1),
            Mail(5, "withdrawn", time: 5, attachment: [[Gold, 1]], read: true, got: !withdrawnUntaken, deleted: true));
        Open();
        XUI_Manager.GetInstance<UIMailView>()!.DelectRead();
        // The deletion is confirmed in a dialog, so the outcome is read only after this click.
        Click(Arrived<UIDialog>().Node.Require<UIDialogBind>().Sure);

        Assert.Equal(warning, Toast());
        // Mail 5 is left out because it starts out deleted and would appear in every result.
        Assert.Equal(deleted, string.Join(' ', MailDataMgr.Data.mail.Where(mail => mail.isDelected
            && mail.id != 5).Select(mail => mail.id)));
    }

    /// <summary>
    /// In the last case the mail is read and its attachment taken, which leaves the pin as the only
    /// reason to refuse.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, 0, "您还未领取附件")]
    [InlineData(false, false, false, 0, "您还未领取附件")] // unread, though it has nothing to take
    [InlineData(true, true, false, 0, "您还未领取附件")]
    [InlineData(true, true, true, 1, "无法删除置顶邮件")]
    public void A_mail_that_would_lose_something_is_not_deleted(bool read, bool attached, bool got, int setTop, string warning)
    {
        var mail = Mail(1, "a", time: 0, attachment: attached ? [[Gold, 7]] : null, read: read, got: got, setTop: setTop);
        Hold(mail);
        Open();
        var view = XUI_Manager.GetInstance<UIMailView>()!;
        view.ClickMailItem(mail);
        // Clicking a mail may mark it read, so the case's own value is written back before
        // DelectMail looks at it. Otherwise the unread cases would test a read mail.
        mail.isRead = read;
        view.DelectMail();
        Assert.Equal((warning, false), (Toast(), mail.isDelected));
    }

    /// <summary>
    /// The second case shows the address being trimmed and normalized before it is opened: scheme
    /// and host in lower case, with a closing slash. A web scheme is not enough by itself, as
    /// "https:news" is refused for want of the slashes and host.
    /// </summary>
    [Theory]
    [InlineData("https://redoubt.example/news?a=1", "https://redoubt.example/news?a=1")]
    [InlineData(" HTTP://Redoubt.example ", "http://redoubt.example/")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("calc.exe", null)]
    [InlineData("https:news", null)]
    [InlineData("steam://run/1", null)]
    public void Only_a_web_address_in_a_mail_is_opened(string href, string? opened)
    {
        Hold(Mail(1, "a", time: 1));
        Open();
        XUI_Manager.GetInstance<UIMailView>()!.OnHrefClick(href);
        // The log stands in for a browser here: an accepted address leaves one "Open" line, a
        // refused one leaves none and a single refusal message.
        Assert.Equal(opened is null ? [] : [$"Open {opened}"], Logged.Lines.Where(line =>
            line.Text.StartsWith("Open ")).Select(line => line.Text));
        Assert.Equal(opened is null ? 1 : 0, Logged.Take("not a web address"));
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, true)] // its attachment waits
    [InlineData(true, true, false, false)]
    [InlineData(false, false, true, false)] // deleted
    public void The_mail_button_has_news_of_an_unread_or_untaken_mail(bool read, bool got, bool deleted, bool news)
    {
        // Mail 1 is read and has nothing to take, so mail 2 alone decides. In the last case it is
        // unread and untaken but gives no news once deleted, although the bulk claim would still
        // pay it.
        Hold(Mail(1, "a", time: 1, read: true), Mail(2, "b", time: 1, attachment: [[Gold, 1]], read: read, got: got, deleted: deleted));
        Assert.Equal(news, UIMailBtnBind.HasNews());
    }

    [Fact]
    public void A_mail_without_a_date_is_permanent()
    {
        var text = new Node("Date").Add<XUI_Text>();
        UIMailView.SetMailDate(Mail(1, "", time: 0), text);
        Assert.Equal("永久", text.Text);
        // In UTC this moment is still 16:00 on 31 December 2025, so a conversion without the eight
        // hours would show the wrong day and year.
        UIMailView.SetMailDate(Mail(1, "", time: 1_767_196_800), text); // 2026-01-01 00:00 in UTC+8
        Assert.Equal("2026/1/1", text.Text);
        text.Node.Destroy();
    }

    /// <summary>
    /// A missing attachment becomes an empty array, never null, so a mail with nothing to take has
    /// zero lines. By default a mail is unread, untaken, unpinned and not deleted.
    /// </summary>
    private static MailContent Mail(
        int id, string title, int time, int[][]? attachment = null, bool read = false, bool got = false, int setTop = 0,
        bool deleted = false) => new()
        {
            id = id,
            title = title,
            time = time,
            attachment = attachment ?? [],
            isRead = read,
            isGot = got,
            setTop = setTop,
            isDelected = deleted,
        };

    private static void Hold(params MailContent[] mails) => MailDataMgr.Data.mail.AddRange(mails);

    /// <summary>
    /// Keeps the order of the children, which the sorting test relies on, and passes over inactive
    /// rows that may remain under the root.
    /// </summary>
    private static List<UIMailItemBind> Rows(UIMailViewBind bind) =>
        [.. bind.MailListRoot.Children.Where(row => row.Active).Select(row => row.Require<UIMailItemBind>())];

    private string Toast() => Arrived<UiPanelTips>().Node.Require<UiPanelTipsBind>().Txt.Text;

    /// <summary>
    /// Tests fetch the view with GetInstance and a null-forgiving operator, which holds only once
    /// this has run.
    /// </summary>
    private UIMailViewBind Open()
    {
        UIMailView.Show(null);
        return Arrived<UIMailView>().Node.Require<UIMailViewBind>();
    }
}
