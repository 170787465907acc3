namespace Redoubt.Ui.City;

/// <summary>The tutorial.</summary>
[Pending]
public static class GuideMgr
{
    public static GuideData guideData => Storage.PlayerDataMgr.Data.GuideData ??= new();

    public static bool TryShowGuide(int guideId, Action? onClose) => false;

    public static void DebugSkipGuide() { }

    public static bool BShowNoviceTeaching(int missionId) => false;

    public static void BanPlayerOperate(int missionId, int waveId) { }
}
