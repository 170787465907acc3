/*
 * Shows number tips, item popups and the mailbox for samples. The tips move, so their samples
 * yield Freeze, which pauses the game after a chosen delay and waits that long. The mailbox
 * samples first rewrite the shared mail data, through FillMailbox or with an empty record, and
 * only then show the view. Opened goes one step further and clicks a mail that a predicate picks.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Samples;

/// <summary>The tips, the item popups and the mailbox.</summary>
public static class MetaSamples
{
    [Sample<UiNumberTips>]
    public static IEnumerator<Wait> Rising()
    {
        // The canvas serves as both the parent and the origin of the two tips; the first is raised
        // by 200 so that they don't lie on each other.
        var canvas = XUI_Manager.GetCanvas(XUI_Layer.Tips);
        UiNumberTips.ShowInfo($"<color=#3FDA3F>{G.R("体力")}+{5}</color>", canvas.Position + new Vector3(0, 200, 0), canvas, 25);
        UiNumberTips.ShowInfo($"<color=#3FDA3F>{G.R("恭喜获得")}</color>", canvas.Position, canvas, 32);
        yield return Freeze(0.6f);
    }

    [Sample<UiFightNumberTips>]
    public static IEnumerator<Wait> Gain()
    {
        // The figures are old value, change and new value, and have to add up: 12480 and 1350 make
        // 13830. Loss does the same with a negative change.
        UiFightNumberTips.Show(12480, 1350, 13830);
        yield return Freeze(0.45f);
    }

    /// <summary>The banner in the corner of the city's head, its change still under the ribbon.</summary>
    [Sample<UiFightNumberTips>]
    public static IEnumerator<Wait> OverTheCity()
    {
        // The city has to be entered before the banner is shown over it. The two further seconds
        // are real time, so they pass whatever the game's clock does.
        yield return Wait.For(SceneLoader.DoEnterMainCity(null));
        yield return Wait.RealSeconds(2);
        UiFightNumberTips.Show(1_040, 125, 1_165);
        yield return Freeze(0.85f);
    }

    [Sample<UiFightNumberTips>]
    public static IEnumerator<Wait> Loss()
    {
        UiFightNumberTips.Show(2_450_000, -38_000, 2_412_000);
        yield return Freeze(0.45f);
    }

    [Sample<UiItemInfo>]
    public static void Diamonds() => UiItemInfo.ShowByDrop(2);

    [Sample<UiItemInfo>]
    public static void HeroShards() => UiItemInfo.ShowByDrop(51);

    /// <summary>
    /// This is the same call as in Diamonds, yet the sample is registered for UiItemInfoDrop: the
    /// id passed decides which popup is expected.
    /// </summary>
    [Sample<UiItemInfoDrop>]
    public static void RifleDebris() => UiItemInfo.ShowByDrop(21002);

    [Sample<UiItemInfoDrop>]
    public static void HelmetDebris() => UiItemInfo.ShowByDrop(5102);

    [Sample<UiItemNotEnough>]
    public static void ShotgunDebris() => UiItemNotEnough.Show(21005, 7, 30);

    [Sample<UIMailView>]
    public static void Mailbox()
    {
        FillMailbox();
        UIMailView.Show(null);
    }

    /// <summary>A mailbox that has filled up over weeks away: more mails than its list shows at once.</summary>
    [Sample<UIMailView>]
    public static void Crowded()
    {
        FillMailbox();
        // The time is read once, so the mails are spaced by exact days: the first is one day old
        // and the sixteenth sixteen days.
        var now = TimeUtility.ServerTimeStamp;
        for (var i = 0; i < 16; i++)
        {
            // Even turns give a compensation mail, odd ones a community mail without attachment.
            // The amount grows with the turn, from 50 at 0 to 190 at 14, and every third mail
            // counts as read. The ids run from 100001 to 100016, which keeps them clear of the two
            // that FillMailbox adds.
            var compensation = i % 2 == 0;
            MailDataMgr.Data.mail.Add(new MailContent
            {
                id = 100001 + i,
                title = compensation ? "维护补偿" : "加入我们的社区",
                content = compensation ? "服务器维护期间给您带来了不便，请收下这份补偿。" : "欢迎访问<a href=https://redoubt.example/news>官方网站</a>，了解最新消息与活动。",
                attachment = compensation ? [[2, 50 + 10 * i]] : [],
                time = now - 86400 * (i + 1),
                isRead = i % 3 == 0,
            });
        }

        UIMailView.Show(null);
    }

    [Sample<UIMailView>]
    public static void Empty()
    {
        MailDataMgr.Data = new MailData();
        UIMailView.Show(null);
    }

    [Sample<UIMailView>]
    public static IEnumerator<Wait> WithAttachment() => Opened(mail => mail.id == 1);

    [Sample<UIMailView>]
    public static IEnumerator<Wait> Taken() => Opened(mail => mail.id == 3);

    [Sample<UIMailView>]
    public static IEnumerator<Wait> Pinned() => Opened(mail => mail.setTop > 0);

    [Sample<UIMailView>]
    public static IEnumerator<Wait> Link() => Opened(mail => mail.id == 1000001);

    /// <summary>
    /// The predicate has to match a mail that FillMailbox leaves behind, because a failed search
    /// would pass null on to the click. The first match is taken.
    /// </summary>
    private static IEnumerator<Wait> Opened(Predicate<MailContent> which)
    {
        FillMailbox();
        UIMailView? shown = null;
        // The callback stores the view, and waiting for the show to finish makes sure it is set
        // before the click uses it.
        yield return Wait.For(XUI_Manager.YieldShow<UIMailView>(view => shown = view));
        shown!.ClickMailItem(MailDataMgr.Data.mail.Find(which)!);
        yield return Wait.RealSeconds(0.3f);
    }

    /// <summary>The initial mails, one of them read and taken, and two that the game and the server sent.</summary>
    private static void FillMailbox()
    {
        MailDataMgr.CreateMailData();
        // This needs the mails that CreateMailData has just made; if mail 3 were not among them,
        // the next line would throw. Taken opens this same mail.
        var stamina = MailDataMgr.Data.mail.Find(mail => mail.id == 3)!;
        (stamina.isRead, stamina.isGot) = (true, true);
        var now = TimeUtility.ServerTimeStamp;
        MailDataMgr.Data.mail.Add(new MailContent
        {
            id = 100000,
            title = "维护补偿",
            content = "服务器维护期间给您带来了不便，请收下这份补偿。",
            attachment = [[2, 100], [6, 20]],
            time = now - 3600,
            isRead = true,
        });
        // Dated three days back and given no attachment. Link finds this mail by its id, so the
        // two have to change together.
        MailDataMgr.Data.mail.Add(new MailContent
        {
            id = 1000001,
            title = "加入我们的社区",
            content = "欢迎访问<a href=https://redoubt.example/news>官方网站</a>，了解最新消息与活动。",
            time = now - 86400 * 3,
            isRead = true,
        });
    }

    /// <summary>
    /// The pause is scheduled as soon as this is called, but the caller has to yield the returned
    /// Wait for the delay to pass before the sample ends.
    /// </summary>
    private static Wait Freeze(float after)
    {
        Tween.After(after, () => GamePause.PauseGame(EPauseFrom.Setting));
        return Wait.RealSeconds(after);
    }
}
