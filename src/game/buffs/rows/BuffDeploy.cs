using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Buffs;

/// <summary>One buff: how it stacks, how long it lasts, how it looks and which behaviour it has.</summary>
[TablePath("battle/buff/buff")]
[RequiredRows(1, 2, 3, 4, 216, 998, 999, 1019)]
public class BuffDeploy : Conditionable
{
    public int id;
    public string name = "";

    /// <summary>Its placeholders are filled by the behaviour's parameter record.</summary>
    public string desc = "";

    /// <summary>A sprite of the IconBuff atlas.</summary>
    public string Icon = "";

    [RowId(typeof(BuffMasterDeploy))] public int MasterId;
    public int autoSelectSort;
    public string BuffTips = "";
    public CoverType coverType;
    public EBuffType BuffType;

    /// <summary>The seconds from a new buff of this row until the same creature takes the row again.</summary>
    public float cd;

    /// <summary>In seconds; without one the buff lasts until it is removed.</summary>
    public float duration;

    [AssetPath] public string effect = "";
    [AssetPath] public string removeEffect = "";
    public CommonSlot effectSlot;
    [ClassName(typeof(BuffAttr), Prefix = "Buff", Suffix = "Attr", Required = true)] public EBuffAttrType AttrClass;

    /// <summary>At least "{}": a row without it cannot be added.</summary>
    [ParamsOf(nameof(AttrClass), typeof(BuffAttr.Param))] public string AttrParam = "";

    public int layerLimit;

    /// <summary>What adding a buff does to one of the same row that is already there.</summary>
    public enum CoverType
    {
        /// <summary>Replaces it.</summary>
        Cover,

        /// <summary>Nothing.</summary>
        Mutex,

        /// <summary>Adds a layer and restarts its time.</summary>
        Overlap,
    }

    /// <summary>What a buff is for. Immunities and the limits of offers go by it.</summary>
    public enum EBuffType { Buff, DeBuff, Control, BuffAtk, BuffHp, WaveBuff }

    internal BehaviourRecipe<BuffAttr, BuffAttr.Param> Recipe => field ??= new(id, $"Buff{AttrClass}Attr", AttrParam);

    public void GetAttrParams(out BuffAttr.Param? p) => p = Recipe.Parsed;

    /// <summary>The description as it applies to the active hero at that many layers.</summary>
    /// <param name="noEquip">Leaves out what his equipment adds.</param>
    public string GetDesc(int layerCount, bool noEquip) =>
        OnHero("Buff Deploy Get Desc ActiveCharacter  == null!!") is { } hero
            ? Recipe.Parsed?.GetDesc(this, hero, ShownLayers(layerCount), layerLimit, noEquip) ?? desc
            : "";

    public string GetBuffTips(int layerCount) =>
        OnHero("Buff Deploy GetBuffTips  ActiveCharacter  == null!!") is { } hero
            ? Recipe.Parsed?.GetBuffTips(this, hero, ShownLayers(layerCount), layerLimit) ?? BuffTips
            : "";

    /// <summary>A row that does not stack always shows one layer; one that does, at least one and at most its limit.</summary>
    private int ShownLayers(int layerCount) => coverType == CoverType.Overlap ? Math.Max(1, Math.Min(layerCount, layerLimit)) : 1;

    private static Character? OnHero(string complaint)
    {
        if (GamePlayer.ActiveCharacter.OrNull() is { } hero)
            return hero;
        Dbg.LogError(complaint);
        return null;
    }
}
