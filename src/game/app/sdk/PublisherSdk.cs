namespace Redoubt.App;

/// <summary>An account at the publishing platform.</summary>
public sealed record PublisherUser(bool IsLoggedIn, string LoginType);

/// <summary>Why the publishing platform refused a request.</summary>
public sealed record PublisherError(int Number, string Message);

/// <summary>Hears how a login ended.</summary>
public interface ILoginCallback
{
    void OnSuccess(PublisherUser user);

    void OnFail(PublisherError error);
}

/// <summary>Stands in for the publishing platform's kit. There is one guest account, and no other to change to.</summary>
public sealed class PublisherSdk
{
    private static readonly PublisherError NoAccounts = new(-1, "This build has no platform accounts.");

    public LocalAdManager? AdManager { get; set; } = new();

    public static void Initialise(string appId, string appName, string channel) =>
        Log.Info($"Publisher kit: {appName} ({appId}) on {channel}");

    public void Login(ILoginCallback callback) => callback.OnSuccess(new PublisherUser(true, "guest"));

    public void SwitchAccount(ILoginCallback callback) => callback.OnFail(NoAccounts);

    public void BindGuestAccount(ILoginCallback callback) => callback.OnFail(NoAccounts);
}
