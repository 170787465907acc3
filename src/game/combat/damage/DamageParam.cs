using System.Diagnostics.CodeAnalysis;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Combat;

/// <summary>The pooled record of one damage or heal. It serves one <see cref="Creature.Hit"/>, which gives it back.</summary>
public sealed class DamageParam : IPool
{
    // Filled by the attacker, and open to its triggers.
    public Creature? Attacker;
    public long AtkValue;
    public bool HitHead;
    public bool IsHighClipShoot;

    /// <summary>The stun that a head hit adds. Not cleared: whoever sets <see cref="HitHead"/> sets this too.</summary>
    public int Vertigo;

    /// <summary>Takes all hit points and shield, whatever the attack.</summary>
    public bool InstantKill;

    // The look of the hurt number.
    public bool DisableHurtNum;
    public float HurtNumberScale = 1;
    public Rgba HurtNumberColor = Rgba.White;
    public int HurtNumberIconItemId;
    public ENumberStyle HurtNumberStyle;

    // Filled as the hit is applied.
    public EDamageType DamageType;
    public int HitId;
    public Vector3 AttackPos;
    public bool IsCirt;
    public bool IsCure;
    public long HurtValue;
    public long ShieldHurtValue;

    /// <summary>Multiplies the attack. Never negative.</summary>
    public float DamageFactor { get; set => field = MathF.Max(0, value); } = 1;

    public bool InPool => GetInPool();

    public void InitBaseParam(long sourceAtk, Creature attacker)
    {
        Clear();
        (Attacker, AtkValue) = (attacker, sourceAtk);
    }

    public void Clear()
    {
        Attacker = null;
        AtkValue = HurtValue = ShieldHurtValue = 0;
        DamageFactor = HurtNumberScale = 1;
        HitHead = IsHighClipShoot = InstantKill = DisableHurtNum = IsCirt = IsCure = false;
        HurtNumberColor = Rgba.White;
        HurtNumberIconItemId = HitId = 0;
        HurtNumberStyle = ENumberStyle.Default;
        DamageType = EDamageType.None;
        AttackPos = Vector3.Zero;
    }

    public override void Init() => Clear();

    public override void Reset() => Clear();

    public override void Recycle() => Clear();

    public override void OnDestroy() => Clear();
}

/// <summary>Where damage records come from.</summary>
public static class DamageParamPool
{
    /// <summary>A clean record. A caller that does not pass it to a hit gives it back with <see cref="Pool.Free"/>.</summary>
    [return: NotNullIfNotNull(nameof(attacker))]
    public static DamageParam? Create(float factor, long sourceAtk, Creature? attacker)
    {
        if (attacker is null)
        {
            Dbg.LogError("DamageParam 的 attacker 不能为空！");
            return null;
        }

        var record = Pool.New<DamageParam>();
        record.InitBaseParam(sourceAtk, attacker);
        record.DamageFactor = factor;
        return record;
    }

    /// <summary>A new record with every value of another, for a second hit that must not share the first one's record.</summary>
    public static DamageParam Copy(DamageParam source)
    {
        var record = Pool.New<DamageParam>();
        record.InitBaseParam(source.AtkValue, source.Attacker!);
        (record.HitHead, record.IsHighClipShoot, record.Vertigo, record.InstantKill) =
            (source.HitHead, source.IsHighClipShoot, source.Vertigo, source.InstantKill);
        (record.DisableHurtNum, record.HurtNumberScale, record.HurtNumberColor, record.HurtNumberIconItemId, record.HurtNumberStyle) =
            (source.DisableHurtNum, source.HurtNumberScale, source.HurtNumberColor, source.HurtNumberIconItemId, source.HurtNumberStyle);
        (record.DamageType, record.HitId, record.AttackPos, record.IsCirt, record.IsCure) =
            (source.DamageType, source.HitId, source.AttackPos, source.IsCirt, source.IsCure);
        (record.HurtValue, record.ShieldHurtValue, record.DamageFactor) = (source.HurtValue, source.ShieldHurtValue, source.DamageFactor);
        return record;
    }
}
