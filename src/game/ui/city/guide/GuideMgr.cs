namespace Redoubt.Ui.City;

/// <summary>The tutorial.</summary>
[Pending]
public static class GuideMgr
{
    public static void DebugSkipGuide() { }
}
