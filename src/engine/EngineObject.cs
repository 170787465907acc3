using System.Diagnostics.CodeAnalysis;

namespace Redoubt.Engine;

/// <summary>A node, component or asset: anything that can be destroyed while references to it remain.</summary>
public abstract class EngineObject
{
    private static int lastInstanceId;

    /// <summary>Unique in the process and never reused.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref lastInstanceId);

    internal bool Gone { get; private protected set; }
}

/// <summary>The existence test for engine objects.</summary>
public static class Liveness
{
    /// <summary>False for null and for anything destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? subject) => subject is { Gone: false };

    /// <summary>The object itself, or null once it is destroyed, so that <c>?.</c> and <c>??</c> can be used.</summary>
    public static T? OrNull<T>(this T? subject) where T : EngineObject => subject.IsAlive() ? subject : null;
}
