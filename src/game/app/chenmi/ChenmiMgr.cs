namespace Redoubt.App;

/// <summary>The anti-addiction rules.</summary>
[Pending]
public static class ChenmiMgr
{
    public static void Init() { }

    public static void OnUpdate() { }
}
