using System.Text.Json;
using System.Text.Json.Nodes;

namespace Redoubt.App;

/// <summary>That a notification was received (flag 1) or opened (2).</summary>
public sealed record PushLog(int Flag, string PushId, string MsgId, string CTime, string Pid)
{
    public override string ToString() => $"flag:{Flag} pushid:{PushId} ctime:{CTime}";
}

// What the push kit reports is passed on to the server.
public sealed partial class PushPlan
{
    private const int ReceivedFlag = 1, OpenedFlag = 2;

    private readonly Queue<NotifyItem> _notifyItems = new();
    private string? _regId;

    /// <summary>The data of the notification opened last, as JSON.</summary>
    public static string LastPush { get; set; } = "";

    public static void OnFixUpdate()
    {
        if (Inst is { _focusStatus: true, _notifyItems.Count: > 0 })
            Inst.OnProcessNotifys();
    }

    /// <summary>The report waits until the game is in the foreground and the record is loaded.</summary>
    public void OnNotifyHandler(int action, JsonObject data) => _notifyItems.Enqueue(new(action, data));

    public void OnTagsHandler(string result) => Trace($"tags: {result}");

    public void OnAliasHandler(string result) => Trace($"alias: {result}");

    public void OnDemoReqHandler(string result) => Trace($"demo request: {result}");

    public void OnRegIdHandler(string json)
    {
        try
        {
            if (JsonNode.Parse(json) is not JsonObject answer || answer["RegId"] is not { } id)
                return;
            _regId = id.ToString();
            SendRegId(_regId);
        }
        catch (JsonException failure)
        {
            Note($"{json} ERROR: {failure.Message}");
        }
    }

    /// <summary>Forgets the notification opened last, if it was meant for this device.</summary>
    public void CheckLastPush()
    {
        if (!LoadData() || LastPush.Length == 0)
            return;
        try
        {
            if (JsonNode.Parse(LastPush)?["extras"]?["pid"]?.ToString() != SelfId)
                return;
            LastPush = "";
            SaveData();
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            Log.Error($"{failure.StackTrace}\n异常:{failure.Message}");
        }
    }

    private void OnProcessNotifys()
    {
        while (_data is not null && _notifyItems.TryDequeue(out var item))
        {
            if (item.ActionId == PushSdk.Received)
                OnReceiveNotification(item.Params);
            else if (item.ActionId == PushSdk.Opened)
                OnOpenNotification(item.Params);
        }
    }

    public void OnReceiveNotification(JsonObject data) => doRecordLog(ReceivedFlag, data);

    /// <summary>Reports the opening and, once it is reported, keeps the notification as the one opened last.</summary>
    public void OnOpenNotification(JsonObject data)
    {
        if (doRecordLog(OpenedFlag, data))
            LastPush = data.ToJsonString();
    }

    private bool doRecordLog(int flag, JsonObject data)
    {
        if (data["messageId"] is not { } message)
        {
            Log.Error("A notification arrived without a message id.");
            return false;
        }

        var pushId = (data["extrasMap"] as JsonObject)?["tid"]?.ToString() ?? "0";
        SendPushLog(new(flag, pushId, message.ToString(), Stamp(Now), SelfId));
        return true;
    }

    private void SendRegId(string regId) => Net.Rpc("rpc_reg_push_id", new() { ["devid"] = SelfId, ["push_id"] = regId }, null);

    private static void SendPushLog(PushLog log) => Net.Rpc(
        "rpc_send_push_log",
        new() { ["devid"] = log.Pid, ["flag"] = $"{log.Flag}", ["push_id"] = log.PushId, ["msg_id"] = log.MsgId, ["ctime"] = log.CTime },
        null);

    private readonly record struct NotifyItem(int ActionId, JsonObject Params);
}
