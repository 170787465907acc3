using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Redoubt.Engine.Scenes;

/// <summary>A component's callbacks. The first three are the per-frame ones and index the tick lists.</summary>
internal enum Callback
{
    PhysicsStep,
    Update,
    LateUpdate,
    Create,
    Enable,
    Start,
    Disable,
    Destroy,
    Reparented,
    ChildrenChanged,
    FocusGained,
    FocusLost,
    Quit,
}

/// <summary>A component's place in each tick list, counted from 1; 0 where it is not listed.</summary>
[InlineArray(Count)]
internal struct TickSlots
{
    public const int Count = 3;

    private int first;
}

/// <summary>What is found out once about a component class.</summary>
internal sealed class ComponentKind
{
    private static readonly ConcurrentDictionary<Type, ComponentKind> Known = new();

    private ComponentKind(Type type)
    {
        Ticks = [Overrides(type, "OnPhysicsStep"), Overrides(type, "OnUpdate"), Overrides(type, "OnLateUpdate")];
        IsEngine = type.Assembly == typeof(Component).Assembly;
    }

    /// <summary>Which per-frame callbacks the class overrides.</summary>
    public bool[] Ticks { get; }

    /// <summary>The engine's own components are created first, so that game code finds them ready.</summary>
    public bool IsEngine { get; }

    public static ComponentKind Of(Type type) => Known.GetOrAdd(type, static type => new ComponentKind(type));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
