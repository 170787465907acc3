using Redoubt.Combat;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>What is shown of one hit or heal. It is copied, because the damage record goes back to its pool.</summary>
public readonly record struct HurtNumber(
    long Value, bool IsCure, bool IsCirt, bool HitHead, bool IsHighClip, ENumberStyle Style, float Scale, Rgba CustomColor, int IconItemId)
{
    private const float CirtScale = 1.3f;
    private const int MaxKeptTexts = 2048;

    // A fight repeats few amounts, so that keeping their texts spares each hit a string. Heals are the negative keys.
    private static readonly Dictionary<long, string> Texts = [];

    public float Size => Scale * (IsCirt ? CirtScale : 1);

    public string Text
    {
        get
        {
            if (Value < 1)
                return IsCure ? "+0" : "-0";
            if (Texts.Count > MaxKeptTexts)
                Texts.Clear();
            var key = IsCure ? -Value : Value;
            return Texts.TryGetValue(key, out var text) ? text : Texts[key] = IsCure ? $"+{Value}" : XUI_Utility.TransNumTo_K_M(Value);
        }
    }

    public static HurtNumber Of(DamageParam hit) => new(
        hit.HurtValue + hit.ShieldHurtValue, hit.IsCure, hit.IsCirt, hit.HitHead, hit.IsHighClipShoot, StyleOf(hit),
        hit.HurtNumberScale, hit.HurtNumberColor, hit.HurtNumberIconItemId);

    /// <summary>The number's colour, given the one for a hit that is in no way special.</summary>
    public Rgba ColorOr(Rgba plain) => CustomColor != Rgba.White ? CustomColor
        : IsCure ? UiHurtNumberX.CureColor
        : HitHead ? UiHurtNumberX.HitHeadColor
        : plain;

    /// <summary>The digits of a hit: plain for a heal, else those of a critical hit, else fiery for a grenade, else its own.</summary>
    public static ENumberStyle Digits(ENumberStyle style, bool isCure, bool isCirt, EDamageType damageType) =>
        isCure ? ENumberStyle.Default
        : isCirt ? ENumberStyle.Cirt
        : damageType == EDamageType.Grenades ? ENumberStyle.Fire
        : style;

    private static ENumberStyle StyleOf(DamageParam hit) => Digits(hit.HurtNumberStyle, hit.IsCure, hit.IsCirt, hit.DamageType);
}
