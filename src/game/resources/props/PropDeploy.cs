using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>One kind of prop.</summary>
[TablePath("battle/prop/prop_list")]
public class PropDeploy : Conditionable
{
    public int Id;
    public string Name = "";

    /// <summary>Empty means <see cref="Prop"/>.</summary>
    [ClassName(typeof(Prop))] public string? ClassName;

    /// <summary>Seconds of game time.</summary>
    public float Duration;

    [AssetPath] public string? EntityModel;
    [ParamsOf(nameof(ClassName), typeof(Prop.Param))] public string? Params;
    [AssetPath] public string? DeadEffect;
    public int HitId;
    public int HitDieId;

    private Prop.Param? _paramCache;

    /// <summary>The record that all props of the row share; null when <see cref="Params"/> is empty or unreadable.</summary>
    public Prop.Param? GetParam() => _paramCache ??= ParamRecords.Parse<Prop.Param>(ClassName, Params);
}
