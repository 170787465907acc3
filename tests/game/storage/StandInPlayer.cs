using Redoubt.Meta;

namespace Redoubt.Tests.Storage;

/// <summary>A new player with an empty bag in place of the shared game's, who comes back, with his roster, at the disposal.</summary>
internal sealed class StandInPlayer : IDisposable
{
    private readonly PlayerData player = PlayerDataMgr.Data;
    private readonly EquipsSourceData equipment = EquipDataMgr.Data;

    public StandInPlayer()
    {
        PlayerDataMgr.CreatePlayerData();
        EquipDataMgr.CreateEmptyData(1);
    }

    public void Dispose()
    {
        (PlayerDataMgr.Data, EquipDataMgr.Data) = (player, equipment);
        // The roster keeps the levels and passives of the player that it was built for.
        HeroDataMgr.Init();
    }
}
