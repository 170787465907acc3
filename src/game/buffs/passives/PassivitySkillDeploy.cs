using Redoubt.Meta;

namespace Redoubt.Buffs;

/// <summary>A hero's passive skill.</summary>
[Pending]
public class PassivitySkillDeploy
{
    public EPassivityType PassivityType;
}
