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
    private readonly Dictionary<(EBuffAttrType, EBuffAttrParam), float> buffAttrParamDict = [];

    public static BuffDynamicParam GetFromPool() => Pool.New<BuffDynamicParam>();

    public void WriteBuffParam(EBuffParam ep, float value) => buffParamDict[ep] = value;

    /// <summary>The behaviour copies this into its row's shared parameters, so it also holds for every later buff of that row.</summary>
    public void WriteBuffAttr(EBuffAttrType at, EBuffAttrParam ap, float value) => buffAttrParamDict[(at, ap)] = value;

    public void RemoveBuffParam(EBuffParam ep) => buffParamDict.Remove(ep);

    public float? ReadBuffParam(EBuffParam ep) => buffParamDict.TryGetValue(ep, out var value) ? value : null;

    public float? ReadBuffAttrParam(EBuffAttrType at, EBuffAttrParam ap) =>
        buffAttrParamDict.TryGetValue((at, ap), out var value) ? value : null;

    public override void Init() { }

    public override void Reset()
    {
        buffParamDict.Clear();
        buffAttrParamDict.Clear();
    }

    public override void Recycle() => Reset();

    public override void OnDestroy() => Reset();
}
