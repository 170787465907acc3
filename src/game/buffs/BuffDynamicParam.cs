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
    // Both maps are dropped when the pool destroys the record; a write builds them again.
    private Dictionary<EBuffParam, float>? buffParamDict;
    private Dictionary<EBuffAttrType, Dictionary<EBuffAttrParam, float>>? buffAttrParamDict;

    public static BuffDynamicParam GetFromPool() => Pool.New<BuffDynamicParam>();

    /// <summary>Stores or replaces the override; always true.</summary>
    public bool WriteBuffParam(EBuffParam ep, float value)
    {
        (buffParamDict ??= [])[ep] = value;
        return true;
    }

    /// <summary>
    /// Stores or replaces the override of one key for one kind; always true. It holds for the buff that the add makes, and for the
    /// layers stacked on it, but not for other buffs of the row.
    /// </summary>
    public bool WriteBuffAttr(EBuffAttrType at, EBuffAttrParam ap, float value)
    {
        buffAttrParamDict ??= [];
        if (!buffAttrParamDict.TryGetValue(at, out var kind))
            buffAttrParamDict[at] = kind = [];
        kind[ap] = value;
        return true;
    }

    /// <summary>Forgets the override if there is one; false only for a record whose maps were dropped.</summary>
    public bool RemoveBuffParam(EBuffParam ep)
    {
        if (buffParamDict is null)
            return false;
        buffParamDict.Remove(ep);
        return true;
    }

    /// <summary>False, with 0, when the key was not written.</summary>
    public bool ReadBuffParam(EBuffParam ep, out float retValue)
    {
        retValue = 0;
        return buffParamDict is not null && buffParamDict.TryGetValue(ep, out retValue);
    }

    /// <summary>The override rounded to a whole number, a half to the even neighbour.</summary>
    public bool ReadBuffParam(EBuffParam ep, out int retValue) => Whole(ReadBuffParam(ep, out float value), value, out retValue);

    public bool ReadBuffAttrParam(EBuffAttrType at, EBuffAttrParam ap, out float retValue)
    {
        retValue = 0;
        return buffAttrParamDict is not null && buffAttrParamDict.TryGetValue(at, out var kind) && kind.TryGetValue(ap, out retValue);
    }

    /// <inheritdoc cref="ReadBuffParam(EBuffParam, out int)"/>
    public bool ReadBuffAttrParam(EBuffAttrType at, EBuffAttrParam ap, out int retValue) =>
        Whole(ReadBuffAttrParam(at, ap, out float value), value, out retValue);

    /// <summary>Whether the record, which may be absent, overrides anything for that kind.</summary>
    public static bool HasBuffAttrParams(BuffDynamicParam? param, EBuffAttrType at) =>
        param?.buffAttrParamDict is { } kinds && kinds.TryGetValue(at, out var kind) && kind.Count > 0;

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

    public override void Init() => (buffParamDict, buffAttrParamDict) = ([], []);

    /// <summary>Keeps the emptied map of each kind, so that a record reused for the same kinds builds nothing.</summary>
    public override void Reset()
    {
        (buffParamDict ??= []).Clear();
        foreach (var kind in (buffAttrParamDict ??= []).Values)
            kind.Clear();
    }

    public override void Recycle() => Reset();

    public override void OnDestroy()
    {
        buffParamDict?.Clear();
        buffAttrParamDict?.Clear();
        (buffParamDict, buffAttrParamDict) = (null, null);
    }
}
