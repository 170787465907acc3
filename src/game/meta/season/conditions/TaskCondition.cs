namespace Redoubt.Meta;

/// <summary>A condition with its own parameter record; a row without parameters gives it the record's defaults.</summary>
public abstract class TaskCondition<TParam> : TaskConditionBase where TParam : TaskConditionBase.Param, new()
{
    private static readonly TParam Defaults = new();

    /// <summary>The row's parameters when they are of this condition's kind, else the defaults.</summary>
    public new TParam Params => base.Params as TParam ?? Defaults;
}
