namespace Redoubt.Ui.City;

/// <summary>The tutorial.</summary>
[Pending]
public static class GuideMgr
{
    public static void DebugSkipGuide() { }

    public static bool BShowNoviceTeaching(int missionId) => false;

    public static void BanPlayerOperate(int missionId, int waveId) { }
}
