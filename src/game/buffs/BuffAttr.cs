using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Buffs;

/// <summary>
/// What a buff does: it answers fight triggers and acts at the steps of the buff's life. It is parked and reused with its buff,
/// so state that belongs to one use is set when that starts. An extra layer runs <see cref="BeforeRemove"/> and
/// <see cref="AfterRemoved"/> with the old layer count, then <see cref="BeforeStart"/> and <see cref="AfterStart"/> with the new.
/// </summary>
public abstract class BuffAttr : FightTriggerBase
{
    private EBuffAttrType _attrType;

    public Buff MasterBuff
    {
        get => field ?? throw new InvalidOperationException($"This {GetType().Name} belongs to no buff.");
        private set;
    }

    // A cast that overrides any of the parameters gets a copy of the row's to write them into, so that they hold for its buff
    // alone and the row's other buffs keep the row's values.
    private Param? _castParams;

    public Param Params => _castParams ?? MasterBuff.Deploy.Recipe.Params;

    protected int Layers => MasterBuff.LayerCount;

    protected BuffStack Stack => new(MasterBuff.Deploy, GetMaster(), Layers);

    /// <summary>The creature that carries the buff.</summary>
    public Creature GetMaster() => MasterBuff.Master;

    /// <summary>The creature that cast the buff.</summary>
    public Creature GetAttacker() => MasterBuff.Attacker;

    /// <summary>Once for the object, however often it is used.</summary>
    public virtual void Init() { }

    /// <summary>First at every new add, but not for an extra layer: the place to read the cast's overrides.</summary>
    public virtual void SetExtraParam() { }

    /// <summary>At a new add the buff is not listed yet, and its triggers are not asked.</summary>
    public virtual void BeforeStart() { }

    public virtual void AfterStart() { }

    /// <summary>Every frame, unless the master is dying.</summary>
    public virtual void OnUpdate() { }

    /// <param name="bRealRemove">False before an extra layer.</param>
    public virtual void BeforeRemove(bool bRealRemove) { }

    public virtual void AfterRemoved() { }

    /// <summary>Last at every removal.</summary>
    public virtual void OnDestroy() { }

    /// <summary>The share of damage that it adds, as counted against the limit of offers.</summary>
    public virtual float GetDpsLimitFactor() => 0;

    /// <summary>The same for hit points.</summary>
    public virtual float GetHpLimitFactor() => 0;

    /// <summary>Whether its uses are spent.</summary>
    public virtual bool GetDisabled() => false;

    /// <summary>
    /// The behaviour of a buff's kind, made for that buff and initialised; null, after a logged error, when there is no buff, no kind
    /// or no class of that kind.
    /// </summary>
    /// <param name="attrParam">The row's parameter text; the behaviour runs on the row's parameters only when there is one.</param>
    public static BuffAttr? Create(Buff buff, EBuffAttrType attrTypeClass, string attrParam)
    {
        if (buff is null)
        {
            Dbg.LogError("Create Buff Attr Error MasterBuff is null");
            return null;
        }

        if (attrTypeClass == EBuffAttrType.none)
        {
            Dbg.LogError("buff _deploy not has buffAttrTypeClass, buffId:" + buff.Deploy.id);
            return null;
        }

        if (GetType(attrTypeClass) is not { } type)
        {
            LogMissingClass(attrTypeClass);
            return null;
        }

        if (Common.CreateInstance(type) is not BuffAttr behaviour)
        {
            Dbg.LogError("Create Buff Attr Error, CreateInstance is Null : " + type);
            return null;
        }

        if (attrParam.Length > 0)
            buff.Deploy.GetAttrParams(out _);
        (behaviour.MasterBuff, behaviour._attrType) = (buff, attrTypeClass);
        behaviour.Init();
        return behaviour;
    }

    /// <summary>The behaviour class of a kind, "Buff" + its name + "Attr"; null when there is none, as for
    /// <see cref="EBuffAttrType.AddCirtDamage"/>.</summary>
    public static Type? GetType(EBuffAttrType attrTypeClass) =>
        Common.GetType($"Buff{attrTypeClass}Attr") is { IsAbstract: false } type && type.IsAssignableTo(typeof(BuffAttr)) ? type : null;

    /// <summary>The kind that the behaviour was made for.</summary>
    public EBuffAttrType AttrType => _attrType;

    private static void LogMissingClass(EBuffAttrType kind)
    {
        Dbg.LogError("buffAttrTypeClass is not exist:" + kind);
        Dbg.LogError("Create Buff Attr Error, getType is Null : " + kind);
    }

    /// <summary>The cast's override for this behaviour's own kind; false, with 0, when it has none.</summary>
    public bool ReadDynamicParam(EBuffAttrParam ep, out float retValue) =>
        BuffDynamicParam.ReadBuffAttrParam(MasterBuff.DynamicParam, MasterBuff.Deploy.AttrClass, ep, out retValue);

    /// <inheritdoc cref="ReadDynamicParam(EBuffAttrParam, out float)"/>
    public bool ReadDynamicParam(EBuffAttrParam ep, out int retValue) =>
        BuffDynamicParam.ReadBuffAttrParam(MasterBuff.DynamicParam, MasterBuff.Deploy.AttrClass, ep, out retValue);

    /// <summary>At every new add, before <see cref="SetExtraParam"/>: the parameters that this use of the buff runs on.</summary>
    internal void TakeCastParams() =>
        _castParams = BuffDynamicParam.HasBuffAttrParams(MasterBuff.DynamicParam, MasterBuff.Deploy.AttrClass)
            ? MasterBuff.Deploy.Recipe.Params.Copy()
            : null;

    /// <summary>Copies the cast's override, if it has one, into a field of the parameters this buff runs on.</summary>
    protected void TakeOverride(EBuffAttrParam key, ref float field)
    {
        if (ReadDynamicParam(key, out float value))
            field = value;
    }

    /// <inheritdoc cref="TakeOverride(EBuffAttrParam, ref float)"/>
    protected void TakeOverride(EBuffAttrParam key, ref int field)
    {
        if (ReadDynamicParam(key, out int value))
            field = value;
    }

    /// <summary>Whether the master is the player; if not, the buff was put in the wrong place, which is logged.</summary>
    protected bool ExpectLocalCharacter()
    {
        if (!GetMaster().CheckIsSelf())
            Dbg.LogError(GetType().Name + " 只能给LocalCharacter使用");
        return GetMaster().CheckIsSelf();
    }

    /// <summary>Moves the master's maximum hit points, and the current ones with them, by a share of his base maximum.</summary>
    protected void AddMaxHpFactor(float factor)
    {
        if (GetMaster().IsAlive() && !MathUtility.FloatEqual(factor, 0))
            GetMaster().AttrMgr.AddMaxHpFactor(factor);
    }

    /// <summary>
    /// A row's parameters. A behaviour that has any nests a class derived from this; its fields are the JSON keys. Each such class
    /// declares its own <see cref="GetDesc"/>, even where it only repeats its base's, so that a patch of one behaviour's text
    /// reaches that behaviour alone.
    /// </summary>
    public class Param
    {
        /// <summary>A copy for one buff; the fields are values and texts, and lists that are only read.</summary>
        internal Param Copy() => (Param)MemberwiseClone();

        /// <summary>The row's description filled in for so many layers on the master; the plain text when it has no values.</summary>
        /// <param name="maxLayerCount">The row's layer limit.</param>
        /// <param name="noEquip">Leaves out what the master's equipment adds.</param>
        public virtual string GetDesc(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount, bool noEquip) =>
            buffDeploy.desc;

        public virtual string GetBuffTips(BuffDeploy buffDeploy, Creature master, int layerCount, int maxLayerCount) => "";

        /// <summary>The layers that a text is worked out for.</summary>
        protected static BuffStack At(BuffDeploy buffDeploy, Creature master, int layerCount, bool noEquip) =>
            new(buffDeploy, master, layerCount, noEquip);
    }
}

/// <summary>A buff behaviour with parameters of its own.</summary>
public abstract class BuffAttr<TParam> : BuffAttr where TParam : BuffAttr.Param
{
    public new TParam Params => (TParam)base.Params;
}
