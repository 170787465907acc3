namespace Redoubt.Meta;

/// <summary>Owns the heroes.</summary>
[Pending]
public static class HeroDataMgr
{
    public static void Init() { }

    public static void OnMissionPassCheckHeroUnlock() { }

    public static AttrData GetAttrData() => new() { Hp = 1000 };

    public static List<HeroInfo> GetHeroList() => [];

    /// <summary>One passive skill of a hero.</summary>
    public sealed record PasivityInfo(int HeroId, bool Unlock, Buffs.PassivitySkillDeploy Deploy);

    /// <summary>One hero of the roster.</summary>
    public sealed record HeroInfo(bool IsUnlock, List<PasivityInfo> PassivityList);
}
