namespace Redoubt.Ui.City;

public static partial class LockDataMgr
{
    [Pending]
    public static void GoToView(EGoto e) { }
}
