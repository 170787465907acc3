using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Meta;

/// <summary>Where a box is offered: among the key boxes, or in the diamond shop.</summary>
public enum EBoxType
{
    Box1 = 1,
    Box2 = 2,
}

/// <summary>A loot box. Times are seconds.</summary>
[TablePath("ui/box/box"), RequiredRows(1, 2)]
public class BoxDeploy : Conditionable
{
    public int id;
    public string Name = "";
    public int MaxFreeCount;
    public int RecoveryFreeSec;

    /// <summary>Whether a free open needs an ad.</summary>
    public bool Ad;

    public int AdCd;

    /// <summary>Added to every opening.</summary>
    [RowId(typeof(ItemDeploy))] public int GiveItemId;

    [Amount] public int GiveItemCount;
    [RowId(typeof(ItemDeploy))] public int[][]? ItemIdPool;

    /// <summary>One draw from the pool for each element, which is the count of what is drawn.</summary>
    [Amount] public int[]? BaseItemCount;

    /// <summary>Draws from the current chapter's pool, each of <see cref="EveryOneEquipCount"/>.</summary>
    [Amount] public int GiveMissionEquipCount;

    [Amount] public int EveryOneEquipCount;
    [AssetPath] public string OpenEffect = "";
    [RowId(typeof(ItemDeploy))] public int CurrencyId;
    [Amount] public int CurrencyCount;
    public string Desc = "";

    /// <summary>Free opens all come back on a new day instead of recovering.</summary>
    public bool NextDayReset;

    public EBoxType Type;

    /// <summary>From 1 up, a new player waits this long for the first free open.</summary>
    public int FirstOpenCd;

    public int ExtraAdBtn;
}

/// <summary>How many extra cards a day the player may take for an ad.</summary>
[TablePath("ui/box/box_ad"), RequiredRows(1)]
public class BoxAdDeploy : Conditionable
{
    public int id;
    public int Count;
}
