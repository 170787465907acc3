using Redoubt.Config;
using Redoubt.Storage;

namespace Redoubt.Missions;

/// <summary>The endless mode.</summary>
[Pending]
public partial class EndlessMgr(Mission mission)
{
    public Mission Mission => mission;

    public static void OnInstantKill() { }

    /// <summary>Loads the week's record; the city calls it on arrival.</summary>
    public static void Init() { }

    /// <summary>Counts one life steal of the local player for the run's record.</summary>
    public static void OnSuckBlood() { }

    public static int TicketCount => 0;

    /// <summary>The week's record of the endless mode.</summary>
    public static EndlessData endlessData => PlayerDataMgr.Data.EndlessData ?? new EndlessData();

    /// <summary>Starts a new week's record and tops the tickets up on a new day, then calls back with whether that worked.</summary>
    public static void RefreshTicket(Action<bool>? callback) => callback?.Invoke(false);

    public static int DebugRandomSeed { get; set; }

    public int StageId => 1;

    public static void AddTickets(int count, string reason) { }

    public static int GetCreateMonsterRandomSeed(int wave, int stage) => 1;

    public void EnterStage() { }

    public void SwitchStage(int stage, bool debugStart) { }

    public void StartEndlessWave(Action start) => start();

    public int GetMonsterLevel() => 1;

    public EndlessAddonDeploy? GetAddonDeploy() => null;

    public static EndlessRankDeploy RankCfg => TableMgr.GetRequired<EndlessRankDeploy>(1);

    public static int[] GetRoundList() => [];

    public static void OnShootHead() { }

    public void OnMissionFinished() { }
}
