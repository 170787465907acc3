namespace Redoubt.Meta;

/// <summary>The player's training.</summary>
[Pending]
public static class TrainDataMgr
{
    public static AttrData GetAttrData() => new();
}
