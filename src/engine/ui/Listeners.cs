namespace Redoubt.Engine.Ui;

/// <summary>
/// The callbacks of one widget event, run in the order of adding. Changes made by a callback count from the next time, and one
/// that throws is logged without stopping the rest.
/// </summary>
public abstract class ListenerList<TCallback> where TCallback : Delegate
{
    public int Count => Callbacks.Length;

    protected TCallback[] Callbacks { get; private set; } = [];

    public void Add(TCallback callback) => Callbacks = [.. Callbacks, callback];

    /// <summary>Adds a callback that runs before those added so far.</summary>
    public void AddFirst(TCallback callback) => Callbacks = [callback, .. Callbacks];

    public void Remove(TCallback callback) => Callbacks = Array.FindAll(Callbacks, known => !known.Equals(callback));

    public void Clear() => Callbacks = [];
}

/// <inheritdoc/>
public sealed class Listeners : ListenerList<Action>
{
    public void Raise()
    {
        foreach (var callback in Callbacks)
            Log.Guard(callback);
    }
}

/// <inheritdoc/>
public class Listeners<T> : ListenerList<Action<T>>
{
    public void Raise(T value)
    {
        foreach (var callback in Callbacks)
        {
            try
            {
                callback(value);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
