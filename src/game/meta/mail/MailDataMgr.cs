using System.Globalization;
using System.Text.Json;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.Meta;

/// <summary>
/// The mailbox. Ids say where a mail came from: up to 99,999 the initial table and server mails that last only while the
/// server lists them; up to 999,999 the game itself; above that, server mails that stay.
/// </summary>
public static class MailDataMgr
{
    public const int MaxMailCount = 50;
    public const int DebugStartId = 99999;
    public const int OfficialStartId = 999999;

    private static readonly SavedRecord<MailData> Record = new(SaveDataMgr.DataNameMail, LoadMailData)
    {
        IsWhole = data => data.mail?.TrueForAll(mail => mail?.attachment is not null) == true,
        BeforeWrite = data =>
        {
            data.LastSaveTime = TimeUtility.ServerTimeStamp;
            Dbg.Log("SaveMailData!");
        },
    };

    /// <summary>Loaded on first use. Assigning a record writes it at once.</summary>
    public static MailData Data
    {
        get => Record.Value;
        set => Record.Replace(value);
    }

    public static void LoadMailData()
    {
        if (!Record.TryLoad(text => Dbg.LogError("The mailbox is damaged and starts anew: " + text)))
            CreateMailData();
    }

    public static void CreateMailData()
    {
        Record.Value = new MailData();
        foreach (var row in TableMgr.GetRows<InitMailDeploy>())
            Deliver(MailFrom(row));
        SaveMailData();
    }

    public static void SaveMailData() => Record.MarkDirty();

    public static void DoSaveData() => Record.Save();

    public static void Update() => Record.Update();

    /// <exception cref="FormatException">The row's time cannot be read.</exception>
    public static void SetData(MailContent mail, InitMailDeploy deploy)
    {
        (mail.id, mail.title, mail.content, mail.setTop) = (deploy.id, deploy.title, deploy.content, deploy.setTop);
        mail.isRead = mail.isGot = false;
        SetAttachmentData(mail, deploy.attachment);
        var toTheMinute = string.Join(':', (deploy.time ?? "").Split(':').Take(2));
        mail.time =
            TimeUtility.LocationToServerTimestamp(DateTime.ParseExact(toTheMinute, "yyyy/M/d H:m", CultureInfo.InvariantCulture));
    }

    /// <summary>Keeps the pairs whose item exists.</summary>
    public static void SetAttachmentData(MailContent mail, int[][]? attachment)
    {
        var kept = new List<int[]>();
        foreach (var pair in attachment ?? [])
        {
            if (pair is not [var itemId, var count, ..])
                continue;
            if (TableMgr.GetDeploy<ItemDeploy>(itemId) is null)
                Dbg.LogError("要显示的奖励ID，配置表不存在,itemId:" + itemId);
            else
                kept.Add([itemId, count]);
        }

        mail.attachment = [.. kept];
    }

    /// <summary>
    /// Fetches the server's mails into a record, for <see cref="CompareMailList"/>. The callback gets null if there is no list.
    /// </summary>
    public static void GetMail(MailData data, Action<MailData?> callback)
    {
        if (!TimeUtility.FirstSynced)
        {
            callback(null);
            return;
        }

        var fields = new Dictionary<string, string>
        {
            ["m"] = $"{Data.LastGetMailTime}",
            ["device_id"] = ApplicationUtility.GetDeviceId(),
        };
        Net.Rpc("mail", fields, (_, reply) => callback(reply.Length > 0 && TryRead(reply, data) ? data : null));
    }

    /// <summary>Merges a fetched list into the stored one.</summary>
    public static void CompareMailList(MailData local, MailData? interNet)
    {
        if (interNet is null)
            return;
        foreach (var held in local.mail)
        {
            var listed = interNet.mail.Find(mail => mail.id == held.id);
            var unpinned = held.setTop > 0 && listed is { setTop: <= 0 };
            if (unpinned)
                held.setTop = 0;
            if (unpinned || (listed is null && held.id <= DebugStartId))
                held.isRead = held.isDelected = true;
        }

        // Taken once: the server's list need not be in ascending order.
        var newestHeld = GetMaxMailId();
        foreach (var fetched in interNet.mail.Where(mail => !IsLocal(mail.id)))
        {
            if (local.mail.Find(mail => mail.id == fetched.id) is { } held)
                (held.title, held.content, held.setTop) = (fetched.title, fetched.content, fetched.setTop);
            else if (fetched.id > newestHeld && CanAddMail())
                local.mail.Add(fetched);
        }

        SaveMailData();
    }

    /// <summary>Whether there is room for one more mail. A full mailbox makes room by deleting its newest finished mail.</summary>
    public static bool CanAddMail()
    {
        if (GetUnDeleteMail().Count < MaxMailCount)
            return true;
        Data.mail.Sort(SortMail);
        var finished = Data.mail.Find(mail => mail.IsFinished);
        finished?.isDelected = true;
        return finished is not null;
    }

    /// <summary>Unpinned before pinned, then the newer first.</summary>
    public static int SortMail(MailContent a, MailContent b) =>
        Math.Sign((a.setTop, b.time, b.id).CompareTo((b.setTop, a.time, a.id)));

    public static List<MailContent> GetUnDeleteMail() => Data.mail.FindAll(mail => !mail.isDelected);

    public static int GetMaxMailId() => Data.mail.Select(mail => mail.id).Where(id => id < DebugStartId).Append(0).Max();

    /// <summary>The id for the next mail of the game's own.</summary>
    public static int GetNextMaxId() => Data.mail.Select(mail => mail.id).Where(IsLocal).Append(DebugStartId).Max() + 1;

    public static void SendMail(string title, string content, int[][]? attachment)
    {
        var mail = new MailContent { id = GetNextMaxId(), title = title, content = content, time = TimeUtility.ServerTimeStamp };
        SetAttachmentData(mail, attachment);
        Deliver(mail);
        SaveMailData();
        GameEventCenter.Send(GameEvent.RefreshMail);
    }

    public static bool IsOvertime(int time) => time < TimeUtility.ServerTimeStamp;

    private static bool IsLocal(int id) => id is > DebugStartId and <= OfficialStartId;

    private static MailContent MailFrom(InitMailDeploy? row)
    {
        var mail = new MailContent();
        SetData(mail, row ?? throw new FormatException("A mail is null."));
        return mail;
    }

    private static void Deliver(MailContent mail)
    {
        if (CanAddMail())
            Data.mail.Add(mail);
    }

    /// <summary>Reads "time,{key: mail...}" whole, or changes nothing.</summary>
    private static bool TryRead(string reply, MailData into)
    {
        try
        {
            if (reply.Split(',', 2) is not [var stamp, var list]
                || Json.Read<Dictionary<string, InitMailDeploy?>>(list) is not { } rows)
                throw new FormatException("A time and a list were expected.");
            var (time, mails) = (int.Parse(stamp, CultureInfo.InvariantCulture), rows.Values.Select(MailFrom).ToList());
            into.mail.AddRange(mails);
            Data.LastGetMailTime = time;
            SaveMailData();
            return true;
        }
        catch (Exception failure) when (failure is FormatException or OverflowException or JsonException)
        {
            Dbg.LogError($"The server's mail is unreadable: {Http.Excerpt(failure.Message)}");
            return false;
        }
    }
}
