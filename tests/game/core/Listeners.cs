using System.Reflection;
using Redoubt.Core;

namespace Redoubt.Tests;

/// <summary>What the event center holds, which the game itself never needs to ask.</summary>
internal static class Listeners
{
    /// <summary>How many listeners an event has now.</summary>
    public static int Of(string eventName) =>
        ((Dictionary<string, GameEventCenter.EventListener[]>)typeof(GameEventCenter)
            .GetField("eventListeners", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!)
        .GetValueOrDefault(eventName, []).Length;
}
