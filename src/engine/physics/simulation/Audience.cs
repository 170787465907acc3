namespace Redoubt.Engine.Physics;

/// <summary>Delivers news of a collider to the listeners on its node and on its body's node.</summary>
internal static class Audience
{
    public static void Tell<TListener, TNews>(Presence about, TNews news, Action<TListener, TNews> tell)
        where TListener : class
    {
        using var listeners = Scratch<TListener>.Rent();
        about.Node.GetAll(listeners.List);
        if (about.Body is { } body && body.Node != about.Node)
            body.Node.GetAll(listeners.List);

        foreach (var listener in listeners.List)
        {
            // An earlier listener may have parked or destroyed this one.
            if (listener is not Component { Gone: false, Node.ActiveInScene: true })
                continue;
            try
            {
                tell(listener, news);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, listener);
            }
        }
    }
}
