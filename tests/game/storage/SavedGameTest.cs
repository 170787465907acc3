using Redoubt.Meta;
using Redoubt.Storage;

namespace Redoubt.Tests.Storage;

/// <summary>A test with a new player, an empty bag and tables of its own; the shared game gets its records back afterwards.</summary>
public abstract class SavedGameTest : GameTest
{
    private readonly PlayerData player;
    private readonly EquipsSourceData equipment;

    protected SavedGameTest()
    {
        (player, equipment) = (PlayerDataMgr.Data, EquipDataMgr.Data);
        PlayerDataMgr.CreatePlayerData();
        PlayerDataMgr.DoSaveData();
        EquipDataMgr.Data = new EquipsSourceData();
    }

    protected TestTables Tables { get; } = new();

    public override void Dispose()
    {
        Tables.Dispose();
        PlayerDataMgr.Data = player;
        EquipDataMgr.Data = equipment;
        PlayerDataMgr.DamagedRecordKept = false;
        // The roster keeps the levels and passives of the player that it was built for.
        HeroDataMgr.Init();
        LocalStorage.ClearPid("Err_");
        base.Dispose();
    }
}
