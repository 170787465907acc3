namespace Redoubt.Engine.Scenes;

/// <summary>A borrowed empty list, for snapshots that must not allocate: <c>using var found = Scratch&lt;T&gt;.Rent();</c></summary>
public readonly struct Scratch<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? spare;

    private Scratch(List<T> list) => List = list;

    public List<T> List { get; }

    public static Scratch<T> Rent() => new(spare is { Count: > 0 } ? spare.Pop() : []);

    public void Dispose()
    {
        List.Clear();
        (spare ??= new()).Push(List);
    }
}
