namespace Redoubt.Core;

/// <summary>The base of a process-wide object that is made on first use.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance => _instance ?? Create();

    public static T GetInstance() => Instance;

    public static bool HasInstance() => _instance is not null;

    public static void CreateInstance() => _ = Instance;

    public void DestroyInstance()
    {
        _instance?.Destroy();
        _instance = null;
    }

    /// <summary>Runs once the instance is stored, so it may use <see cref="Instance"/>.</summary>
    public virtual void Init() { }

    public virtual void Destroy() { }

    private static T Create()
    {
        var instance = _instance = new T();
        instance.Init();
        return instance;
    }
}
