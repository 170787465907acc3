using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;

namespace Redoubt.Weapons;

/// <summary>The loadout record of a grenade. Each throw works on a <see cref="Clone"/> of it.</summary>
public class GrenadesData : EquipedDataBase
{
    private static readonly GrenadesDeploy DefaultRow = new();

    /// <summary>A row of defaults until the record is filled.</summary>
    public GrenadesDeploy Deploy = DefaultRow;

    /// <summary>The fuse, in seconds.</summary>
    public float DelayTime;

    /// <summary>The blast radius.</summary>
    public float Range;

    /// <summary>From the thrower to the target.</summary>
    public Vector3 CastDir;

    public BaseGrenadesThrow? ThrowLogic;
    public BaseGrenadesAction? ActionLogic;
    public GrenadesEntity? Entity;

    public override void SetData(ItemSourceData sourceData)
    {
        if (sourceData.GrenadesSourceData is not { } rolled)
        {
            Dbg.LogError("GrenadesData SetData , sourceData.GrenadesItemData == null??");
            return;
        }

        base.SetData(sourceData);
        (DelayTime, DamageFactor, Range) = (rolled.DelayTime, rolled.DamageFactor, rolled.GrenadesRange);
        Deploy = TableMgr.GetDeploy<GrenadesDeploy>(Tid) ?? DefaultRow;
        MasterHpPer = Deploy.HpPer;
        CreateLogic();
    }

    /// <summary>A record for one throw, with behaviours of its own, and without words, bonuses or a grenade.</summary>
    public GrenadesData Clone()
    {
        var copy = (GrenadesData)MemberwiseClone();
        (copy.ReduceDmg, copy.ExtraAtk, copy.ExtraHp, copy.ExtraReduceDamage) = (0, 0, 0, 0);
        (copy.WordList, copy.Entity) = ([], null);
        copy.CreateLogic();
        return copy;
    }

    /// <summary>The attack on which the damage rests. Only the player adds the grenade's own.</summary>
    public long GetSourceAtk(Creature master) =>
        master.GetAtkSource() + (master.CreatureType == CreatureType.Character ? Atk : 0);

    private static object? Create(string className, string unknownError)
    {
        if (Common.GetType(className) is { } type)
            return Common.CreateInstance(type);
        Dbg.LogError(unknownError + className);
        return null;
    }

    private void CreateLogic()
    {
        ThrowLogic = Create(Deploy.ThrowType, "SetGrenadesThrowLogic ERROR! TYPE CLASS IS NULL:") as BaseGrenadesThrow;
        var action = Create(Deploy.ActionType, "SetGrenades ActionLogic ERROR! TYPE CLASS IS NULL:");
        ActionLogic = action as BaseGrenadesAction;
        ActionLogic?.SetDeploy(Deploy.ActionId);
        if (action is not (null or BaseGrenadesAction))
            Dbg.LogError("SetGrenades ActionLogic ActionLogic is Null:" + Deploy.ActionType);
    }
}
