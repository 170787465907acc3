using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Meta;

/// <summary>A training track.</summary>
[TablePath("ui/train/train")]
public class TrainDeploy : Conditionable
{
    public int id;
    public string Title = "";
    public string Icon = "";

    /// <summary>A <see cref="TrainDataMgr.TrainStyle"/>.</summary>
    public int Style;

    public int MaxLevel;
    public int Rarity;

    // Each is [gain at level 1, gain at each further level].
    public long[]? HpData;
    public long[]? AtkData;
    public long[]? ReduceData;

    /// <summary>The training points that buy level 1.</summary>
    [Amount] public int UnLockPoint;

    /// <summary>[gold for level 2, further gold for each level].</summary>
    [Amount] public long[]? NeedGold;

    /// <summary>Below 1 the track is always open, whatever <see cref="UnLockIds"/> says.</summary>
    [RowId(typeof(MissionDeploy))] public int UnLockMissionId;

    /// <summary>The tracks that must be at their highest level first; a 0 ends the list.</summary>
    [RowId(typeof(TrainDeploy))] public int[]? UnLockIds;

    public long BaseAtk => AtkData.At(0);
    public long LeveUpAtk => AtkData.At(1);
    public long BaseHp => HpData.At(0);
    public long LeveUpHp => HpData.At(1);
    public long BaseReduceDamage => ReduceData.At(0);
    public long LevelUpReduceDamage => ReduceData.At(1);
    public long GoldBase => NeedGold.At(0);
    public long LevelUpGold => NeedGold.At(1);
}
