using System.Text.Json;
using Redoubt.App;
using Redoubt.Core;

namespace Redoubt.Missions;

/// <summary>Keeps one top list fresh, with one request at a time. It ends on a failed request and when the scene is left.</summary>
internal sealed class RankPoll<T>(string command, Func<Dictionary<string, string>?> fields, Action<T> store) where T : class
{
    private Action? waiting;

    // Actions asked for while a request was out. Had they sent their own, it might have succeeded, so the failure of the
    // request before them must not cost them their try.
    private Action? joined;
    private Tween? nextFetch;
    private bool fetching;

    public void KeepRunning()
    {
        if (nextFetch is not { IsActive: true })
            Fetch(null);
    }

    /// <summary>The action runs after the next reply, if that is usable.</summary>
    public void Fetch(Action? done)
    {
        if (fetching)
        {
            joined += done;
            return;
        }

        waiting += done;
        fetching = true;
        nextFetch?.Kill();
        Net.Rpc(command, fields(), (_, text) => Receive(text));
    }

    private void Receive(string text)
    {
        var (done, late) = (waiting, joined);
        (waiting, joined, fetching) = (null, null, false);
        if (RankReply.Read<T>(command, text) is not { } reply)
        {
            if (late is not null)
                Fetch(late);
            return;
        }

        store(reply);
        nextFetch = Tween.After(EndlessMgr.RankCfg.interval, () => Fetch(null));
        (done + late)?.Invoke();
    }
}

/// <summary>Reads the answers of the leaderboards.</summary>
internal static class RankReply
{
    /// <summary>Null for an empty or unreadable reply.</summary>
    public static T? Read<T>(string command, string text) where T : class
    {
        Dbg.Log($"{command} result:{Http.Excerpt(text)}");
        try
        {
            return text.Length == 0 ? null : Json.Read<T>(text);
        }
        catch (JsonException failure)
        {
            Dbg.LogWarning($"The reply to {command} is unreadable: {Http.Excerpt(failure.Message)}");
            return null;
        }
    }
}
