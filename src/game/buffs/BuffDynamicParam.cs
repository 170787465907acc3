using Redoubt.Resources;

namespace Redoubt.Buffs;

/// <summary>What one cast may change about the buff itself.</summary>
public enum EBuffParam { Duration, MaxLayerCount }

/// <summary>What one cast may change about a behaviour's parameters. Each behaviour reads a few of these.</summary>
public enum EBuffAttrParam
{
    HpFactor, FireSpeedFactor, CirtFactor, CirtDamageFactor, DamageFactor, ChangeValue, ChangeFactor, ChangeProbality,
    ChangeInterval, DamageType, Interval, CureFactor, CureValue, GunType, Percent, Sec, Prob, BulletId,
}

/// <summary>The pooled overrides of one cast. The buff that an add creates owns the record and gives it back.</summary>
public sealed class BuffDynamicParam : IPool
{
    private readonly Dictionary<EBuffParam, float> buffParamDict = [];
    private readonly Dictionary<EBuffAttrType, Dictionary<EBuffAttrParam, float>> buffAttrParamDict = [];

    public static BuffDynamicParam GetFromPool() => Pool.New<BuffDynamicParam>();

    /// <summary>Stores or replaces the override; always true.</summary>
    public bool WriteBuffParam(EBuffParam ep, float value)
    {
        buffParamDict[ep] = value;
        return true;
    }

    /// <summary>
    /// Stores or replaces the override of one key for one kind; always true. The behaviour copies it into its row's shared
    /// parameters, so it also holds for every later buff of that row.
    /// </summary>
    public bool WriteBuffAttr(EBuffAttrType at, EBuffAttrParam ap, float value)
    {
        if (!buffAttrParamDict.TryGetValue(at, out var kind))
            buffAttrParamDict[at] = kind = [];
        kind[ap] = value;
        return true;
    }

    /// <summary>Forgets the override if there is one; true, since the record always has its maps.</summary>
    public bool RemoveBuffParam(EBuffParam ep)
    {
        buffParamDict.Remove(ep);
        return true;
    }

    /// <summary>False, with 0, when the key was not written.</summary>
    public bool ReadBuffParam(EBuffParam ep, out float retValue) => buffParamDict.TryGetValue(ep, out retValue);

    /// <summary>The override rounded to a whole number, a half to the even neighbour.</summary>
    public bool ReadBuffParam(EBuffParam ep, out int retValue) => Whole(ReadBuffParam(ep, out float value), value, out retValue);

    public bool ReadBuffAttrParam(EBuffAttrType at, EBuffAttrParam ap, out float retValue)
    {
        retValue = 0;
        return buffAttrParamDict.TryGetValue(at, out var kind) && kind.TryGetValue(ap, out retValue);
    }

    /// <inheritdoc cref="ReadBuffParam(EBuffParam, out int)"/>
    public bool ReadBuffAttrParam(EBuffAttrType at, EBuffAttrParam ap, out int retValue) =>
        Whole(ReadBuffAttrParam(at, ap, out float value), value, out retValue);

    /// <summary>The same reads on a record that may be absent, which has no overrides.</summary>
    public static bool ReadBuffParam(BuffDynamicParam? param, EBuffParam ep, out float retValue)
    {
        retValue = 0;
        return param is not null && param.ReadBuffParam(ep, out retValue);
    }

    public static bool ReadBuffParam(BuffDynamicParam? param, EBuffParam ep, out int retValue)
    {
        retValue = 0;
        return param is not null && param.ReadBuffParam(ep, out retValue);
    }

    public static bool ReadBuffAttrParam(BuffDynamicParam? param, EBuffAttrType at, EBuffAttrParam ap, out float retValue)
    {
        retValue = 0;
        return param is not null && param.ReadBuffAttrParam(at, ap, out retValue);
    }

    public static bool ReadBuffAttrParam(BuffDynamicParam? param, EBuffAttrType at, EBuffAttrParam ap, out int retValue)
    {
        retValue = 0;
        return param is not null && param.ReadBuffAttrParam(at, ap, out retValue);
    }

    private static bool Whole(bool found, float value, out int retValue)
    {
        retValue = found ? (int)MathF.Round(value, MidpointRounding.ToEven) : 0;
        return found;
    }

    public override void Init() { }

    /// <summary>Keeps the emptied map of each kind, so that a record reused for the same kinds builds nothing.</summary>
    public override void Reset()
    {
        buffParamDict.Clear();
        foreach (var kind in buffAttrParamDict.Values)
            kind.Clear();
    }

    public override void Recycle() => Reset();

    public override void OnDestroy()
    {
        buffParamDict.Clear();
        buffAttrParamDict.Clear();
    }
}
