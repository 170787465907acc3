namespace Redoubt.Core;

/// <summary>A value held by reference, so that several holders see its changes.</summary>
public sealed class PrimitiveRef<T>(T initial)
{
    public T value = initial;

    public static implicit operator bool(PrimitiveRef<T>? reference) => reference is not null;
}
