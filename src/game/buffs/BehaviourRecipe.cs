using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Buffs;

/// <summary>
/// What a row of buffs, words, skills or passives says about its behaviour: a class by name, and JSON for the parameter record
/// nested in that class. All behaviours made from one row share one record.
/// </summary>
internal sealed class BehaviourRecipe<TBehaviour, TParam>(int rowId, string className, string json)
    where TBehaviour : class where TParam : class, new()
{
    /// <summary>Null for an empty text and, with an error at every attempt, for one that cannot be read.</summary>
    public TParam? Parsed => field ??= ParamRecords.Parse<TParam>(className, json);

    /// <summary>What the behaviours run on: the row's parameters, or else the defaults of their class.</summary>
    public TParam Params => field ??= Parsed ?? Defaults();

    /// <summary>Null when the name is not that of a usable class.</summary>
    public TBehaviour? Create() => Common.GetType(className) is { IsAbstract: false } type && type.IsAssignableTo(typeof(TBehaviour))
        ? Common.CreateInstance(type) as TBehaviour
        : null;

    /// <summary>For a hero's skills, without which he cannot be set up.</summary>
    public TBehaviour CreateSkill()
    {
        if (Create() is { } skill)
            return skill;
        Dbg.LogError($"skill表配置了{className}没有的技能类型,请检查配置文件");
        throw new InvalidOperationException("invald skillDeploy type");
    }

    private TParam Defaults()
    {
        if (Common.LookupNestedType(Common.GetType(className), typeof(TParam)) is not { } record || record == typeof(TParam))
            return new TParam();
        Dbg.LogError($"Row {rowId} gives {className} no usable parameters; it runs on their defaults.");
        return Common.CreateInstance(record) as TParam ?? new TParam();
    }
}
