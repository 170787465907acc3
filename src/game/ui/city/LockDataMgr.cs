namespace Redoubt.Ui.City;

/// <summary>Which features are open to the player.</summary>
[Pending]
public static class LockDataMgr
{
    public static bool CheckLockData(ESystemType type) => true;
}
