namespace Redoubt.Core;

/// <summary>
/// The bus of named events (see <see cref="GameEvent"/>). Main thread only. A subscriber stays reachable, and keeps being
/// called, until it unsubscribes.
/// </summary>
public static class GameEventCenter
{
    // An array is replaced rather than changed, so a send in progress keeps the listeners that it began with.
    private static readonly Dictionary<string, EventListener[]> eventListeners = [];

    /// <summary>Two listeners are equal when they have the same target and the same method.</summary>
    public delegate void EventListener(object? argument);

    /// <summary>Calls the listeners in subscription order. One that throws is logged and does not stop the others.</summary>
    public static void Send(string eventName, object? argument = null)
    {
        if (!eventListeners.TryGetValue(eventName, out var listeners))
            return;
        foreach (var listener in listeners)
        {
            try
            {
                listener(argument);
            }
            catch (Exception exception)
            {
                Dbg.LogError(exception);
            }
        }
    }

    /// <summary>Subscribing again moves the listener to the end of the order.</summary>
    public static void AddListener(string eventName, EventListener listener)
    {
        RemoveListener(eventName, listener);
        eventListeners[eventName] = [.. eventListeners.GetValueOrDefault(eventName, []), listener];
    }

    public static void RemoveListener(string eventName, EventListener listener) => RemoveWhere(eventName, listener.Equals);

    /// <summary>Drops every subscriber of the event.</summary>
    public static void RemoveListener(string eventName) => eventListeners.Remove(eventName);

    /// <summary>Unsubscribes the listener from every event.</summary>
    public static void RemoveListener(EventListener listener) => RemoveEverywhere(listener.Equals);

    /// <summary>Unsubscribes all methods of that very object from every event.</summary>
    public static void RemoveListener(object? target) => RemoveEverywhere(listener => ReferenceEquals(listener.Target, target));

    public static void ClearListener() => eventListeners.Clear();

    private static void RemoveEverywhere(Predicate<EventListener> unwanted)
    {
        foreach (var eventName in eventListeners.Keys.ToArray())
            RemoveWhere(eventName, unwanted);
    }

    private static void RemoveWhere(string eventName, Predicate<EventListener> unwanted)
    {
        if (!eventListeners.TryGetValue(eventName, out var listeners) || !Array.Exists(listeners, unwanted))
            return;
        var kept = Array.FindAll(listeners, listener => !unwanted(listener));
        if (kept.Length == 0)
            eventListeners.Remove(eventName);
        else
            eventListeners[eventName] = kept;
    }
}
