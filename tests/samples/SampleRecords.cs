using Redoubt.Meta;

namespace Redoubt.Samples;

/// <summary>Shows a view over a made-up player, and puts the real records back once it has been drawn.</summary>
public static class SampleRecords
{
    public static IEnumerator<Wait> Showing(Action setUp, Action show, float seconds = 3.5f)
    {
        var (player, equipment) = (PlayerDataMgr.Data, EquipDataMgr.Data);
        Rng.Seed(7);
        PlayerDataMgr.CreatePlayerData();
        EquipDataMgr.CreateEmptyData(1);
        setUp();
        HeroDataMgr.Init();
        FightNumberMgr.Init();
        show();
        yield return Wait.RealSeconds(seconds);
        (PlayerDataMgr.Data, EquipDataMgr.Data) = (player, equipment);
        HeroDataMgr.Init();
    }
}
