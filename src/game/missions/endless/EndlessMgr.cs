using Redoubt.Config;

namespace Redoubt.Missions;

/// <summary>The endless mode.</summary>
[Pending]
public partial class EndlessMgr(Mission mission)
{
    public Mission Mission => mission;

    public static void OnInstantKill() { }

    /// <summary>Counts one life steal of the local player for the run's record.</summary>
    public static void OnSuckBlood() { }

    public static int TicketCount => 0;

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
