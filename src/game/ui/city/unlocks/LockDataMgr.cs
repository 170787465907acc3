using Redoubt.Meta;

namespace Redoubt.Ui.City;

/// <summary>Which features are open to the player. What has once been found open stays open.</summary>
public static partial class LockDataMgr
{
    public static LockData Data => PlayerDataMgr.Data.LockData ??= PlayerDataMgr.Begin(new LockData());

    public static bool CheckLockData(ESystemType type) => CheckLockData(type, out _);

    /// <summary><paramref name="isNew"/> says that the feature is open and was not stored as open before this call.</summary>
    public static bool CheckLockData(ESystemType type, out bool isNew)
    {
        var known = Data.LockInfo.GetValueOrDefault((int)type);
        isNew = !known && CheckLockTab(type);
        return known || isNew;
    }

    /// <summary>Applies the feature's rule and stores the result. A feature without a rule is open.</summary>
    public static bool CheckLockTab(ESystemType type)
    {
        if (OperateDeploy.Of(type) is not { } rule)
            return true;
        if (PlayerDataMgr.Level >= rule.unLockLevel)
            return Store(type, true);
        return rule.OpenMission is [var mission, var waves, ..]
            && PlayerDataMgr.Data.MissionWaveCount is { } progress
            && progress.TryGetValue(mission, out var passed)
            && Store(type, passed >= waves);
    }

    private static bool Store(ESystemType type, bool open)
    {
        Data.LockInfo[(int)type] = open || Data.LockInfo.GetValueOrDefault((int)type);
        PlayerDataMgr.SavePlayerData();
        return open;
    }
}
