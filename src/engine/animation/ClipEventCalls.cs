/*
 * Calls the method that a clip event names on every component of a node that has it. Each pair of
 * component type and method name is looked up once, compiled into a delegate and cached. An
 * exception in one receiver is logged, and the remaining components still get the event.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Redoubt.Engine.Animation;

/// <summary>Delivers clip events to methods of any visibility that take nothing or one integer.</summary>
internal static class ClipEventCalls
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<(Type, string), Action<Component, int>?> Known = [];

    /// <summary>An event that nobody receives is dropped: one clip serves models with different components.</summary>
    public static void Send(Node node, ClipEvent clipEvent)
    {
        // The count is read again each time round, since a receiver may change the node's
        // components.
        for (var i = 0; i < node.Components.Count; i++)
        {
            var component = node.Components[i];
            var key = (component.GetType(), clipEvent.Method);
            // Null is cached as well and means that this type has no such method.
            if (!Known.TryGetValue(key, out var call))
                Known[key] = call = Compile(component.GetType(), clipEvent.Method);
            try
            {
                call?.Invoke(component, clipEvent.Argument);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, component);
            }
        }
    }

    private static Action<Component, int>? Compile(Type? type, string name)
    {
        if (type is null)
            return null;
        // Each class is searched by itself, from the most derived upwards, because a search from
        // the derived type would miss private methods of its bases. Within one class the version
        // without a parameter wins.
        if ((type.GetMethod(name, Declared, []) ?? type.GetMethod(name, Declared, [typeof(int)])) is not { } method)
            return Compile(type.BaseType, name);
        var (component, argument) = (Expression.Parameter(typeof(Component)), Expression.Parameter(typeof(int)));
        var call = Expression.Call(Expression.Convert(component, type), method, method.GetParameters().Length == 0 ? [] : [argument]);
        return Expression.Lambda<Action<Component, int>>(call, component, argument).Compile();
    }
}
