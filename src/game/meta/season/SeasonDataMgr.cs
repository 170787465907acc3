namespace Redoubt.Meta;

/// <summary>The season pass.</summary>
[Pending]
public static class SeasonDataMgr
{
    public static bool SeasonInited => false;

    public static bool AddSeasonExp(long exp) => false;
}
