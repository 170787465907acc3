namespace Redoubt.Meta;

/// <summary>The seven-day sign-in.</summary>
[Pending]
public static class Sign7DayMgr
{
    public static void Init() { }

    public static bool IsTodayCanSign() => false;
}
