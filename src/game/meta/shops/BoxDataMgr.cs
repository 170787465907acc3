namespace Redoubt.Meta;

/// <summary>Opens loot boxes and recovers their free opens.</summary>
[Pending]
public static class BoxDataMgr
{
    public static void InitBoxData()
    {
    }

    public static void Update()
    {
    }
}
