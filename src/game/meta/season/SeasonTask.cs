namespace Redoubt.Meta;

/// <summary>A live season task.</summary>
[Pending]
public sealed class SeasonTask
{
    public required TaskConditionDeploy ConditionDeploy { get; init; }
}
