namespace Redoubt.Meta;

/// <summary>Owns the heroes.</summary>
[Pending]
public static class HeroDataMgr
{
    public static void Init() { }

    public static void OnMissionPassCheckHeroUnlock() { }
}
