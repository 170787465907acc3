using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>The saved mailbox. Times are server seconds.</summary>
public class MailData
{
    /// <summary>Deleted mails stay in the list, so that the server cannot deliver them again.</summary>
    public List<MailContent> mail = [];

    public int LastSaveTime;

    /// <summary>The time of the server's last reply, sent back with the next request.</summary>
    public int LastGetMailTime;
}

/// <summary>One mail.</summary>
public class MailContent
{
    public int id;
    public string title = "";
    public string content = "";

    /// <summary>[item, count] pairs.</summary>
    public int[][] attachment = [];

    public bool isRead;

    /// <summary>Whether the attachments have been taken.</summary>
    public bool isGot;

    public int time;
    public bool isDelected;

    /// <summary>Above 0 the mail is pinned and cannot be deleted.</summary>
    public int setTop;

    /// <summary>Nothing would be lost by deleting it.</summary>
    public bool IsFinished => !isDelected && setTop <= 0 && isRead && (isGot || attachment.Length == 0);
}

/// <summary>A mail of a new mailbox, and also the form in which the server sends one.</summary>
[TablePath("ui/mail/initMail")]
public class InitMailDeploy : Conditionable
{
    public int id;

    /// <summary>Kept in the mailbox as written and translated when shown.</summary>
    [SourceText] public string title = "";

    [SourceText] public string content = "";
    [RowId(typeof(ItemDeploy))]
    [Positive(Index = 1, Remedy = "The mailbox refuses a count below 1, so the mail could never be claimed. Write 1 or more.")]
    public int[][]? attachment;
    public int setTop;

    /// <summary>Local time, such as 2021/5/1 10:30.</summary>
    public string time = "";
}
