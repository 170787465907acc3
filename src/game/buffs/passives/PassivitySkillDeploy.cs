using Redoubt.Meta;

namespace Redoubt.Buffs;

/// <summary>A hero's passive skill.</summary>
[Pending]
public class PassivitySkillDeploy
{
    public EPassivityType PassivityType;
    public int id;
    public int OpenLevel;

    public static List<PassivitySkillDeploy> GetDeploysByHeroId(int heroId) => [];

    public PassivityAttrData GetExtraAttr(int heroId, PassivityData saveData) => new();

    public float GetOfflineAddFactor() => 0;
}
