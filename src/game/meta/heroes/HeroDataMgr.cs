namespace Redoubt.Meta;

/// <summary>Owns the heroes.</summary>
[Pending]
public static class HeroDataMgr
{
    public static void Init() { }

    public static void OnMissionPassCheckHeroUnlock() { }

    public static AttrData GetAttrData() => new() { Hp = 1000 };

    /// <summary>One passive skill of a hero.</summary>
    public class PasivityInfo;
}
