using System.Text.Json.Nodes;

namespace Redoubt.App;

/// <summary>A notification for the system to show after a delay.</summary>
public sealed record LocalNotification(string Id, string Title, string Content, long DelayMs, JsonObject Extras);

/// <summary>Stands in for the push kit. It keeps what is scheduled and writes a log line; a desktop never shows any of it.</summary>
public sealed class PushSdk : Component
{
    public const int CustomMessage = 0, Received = 1, Opened = 2;

    private readonly List<LocalNotification> scheduled = [];

    public IReadOnlyList<LocalNotification> Scheduled => scheduled;

    public Action<int, JsonObject>? OnNotify { get; set; }

    public Action<string>? OnTags { get; set; }

    public Action<string>? OnAlias { get; set; }

    public Action<string>? OnDemoReq { get; set; }

    public Action<string>? OnRegId { get; set; }

    public void Schedule(LocalNotification notification)
    {
        scheduled.Add(notification);
        Log.Info($"Push kit: notification {notification.Id} in {notification.DelayMs / 1000} s");
    }

    public void Delete(IReadOnlyCollection<string> ids) => scheduled.RemoveAll(notification => ids.Contains(notification.Id));

    public void RequestRegistrationId() => OnRegId?.Invoke(new JsonObject { ["RegId"] = $"local-{Platform.DeviceId}" }.ToJsonString());
}
