using Redoubt.Config;
using Redoubt.Storage;

namespace Redoubt.Meta;

/// <summary>Spends and recovers stamina.</summary>
[Pending]
public static class PowerDataMgr
{
    public static PowerData Data => PlayerDataMgr.Data.PowerData ??= new PowerData();

    public static long Power
    {
        get => Data.Power;
        set => Data.Power = value;
    }

    public static long MaxPower => TableMgr.GetRequired<LevelDeploy>(PlayerDataMgr.Level).PowerMax;

    public static bool AddPower(long add, string reason)
    {
        Data.Power += add;
        return true;
    }

    public static void Update()
    {
    }
}
