namespace Redoubt.Meta;

/// <summary>Rewards for time away.</summary>
[Pending]
public static class OfflineRewardMgr
{
    public static void MarkFocus() { }

    public static void OnFocus() { }

    public static void OffFocus() { }
}
