namespace Redoubt.Config;

// Marks on row fields that tell the content lint what a column refers to. The game itself does not read them.

/// <summary>
/// Base of the marks on a column that names something. In a list every element is checked, and in a list of lists the
/// first of each, as in a pool of [id, weight]. Empty texts and numbers below 1 stand for "none".
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public abstract class ReferenceAttribute : Attribute
{
    /// <summary>Checks only this element of the list, or of each inner list: 0 for [item id, count].</summary>
    public int Index { get; init; } = -1;

    /// <summary>Refuses "none".</summary>
    public bool Required { get; init; }

    /// <summary>What the code puts before the cell's text.</summary>
    public string Prefix { get; init; } = "";

    /// <summary>What the code puts after the cell's text.</summary>
    public string Suffix { get; init; } = "";
}

/// <summary>
/// The key of a row in another table: <c>[RowId(typeof(BulletDeploy))]</c> or <c>[RowId("battle/bullet/bullet")]</c>.
/// </summary>
public class RowIdAttribute : ReferenceAttribute
{
    public RowIdAttribute(string table) => Table = table;

    public RowIdAttribute(Type rowClass) => RowClass = rowClass;

    public string? Table { get; }

    public Type? RowClass { get; }
}

/// <summary>The id of a row in the sound table.</summary>
public sealed class SoundIdAttribute() : RowIdAttribute("battle/sound/sound");

/// <summary>The resource path of a template, scene, clip or other asset.</summary>
public sealed class AssetPathAttribute : ReferenceAttribute;

/// <summary>
/// The name of a class derived from a base: <c>[ClassName(typeof(BuffAttr), Prefix = "Buff", Suffix = "Attr")]</c>.
/// </summary>
public sealed class ClassNameAttribute(Type baseClass) : ReferenceAttribute
{
    public Type BaseClass { get; } = baseClass;
}

/// <summary>Names a table of the given row class: <c>[TableName(typeof(ShopPoolOfferDeploy), Prefix = "ui/shop/")]</c>.</summary>
public sealed class TableNameAttribute(Type rowClass) : ReferenceAttribute
{
    public Type RowClass { get; } = rowClass;
}

/// <summary>
/// JSON for the parameter record nested in the class that another column names, which carries a
/// <see cref="ClassNameAttribute"/>: <c>[ParamsOf(nameof(WordClass), typeof(BattleWord.Param))]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ParamsOfAttribute(string classColumn, Type paramBase) : Attribute
{
    public string ClassColumn { get; } = classColumn;

    public Type ParamBase { get; } = paramBase;
}

/// <summary>
/// Base of the marks on a column of numbers that the code takes as they are. In a list every element is checked, or only
/// <see cref="Index"/> of it and of each inner list.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class BoundAttribute : Attribute
{
    /// <summary>Checks only this element of the list, or of each inner list: 1 for [item id, count].</summary>
    public int Index { get; init; } = -1;

    /// <summary>Why a number outside the bound is wrong and what to write instead, where the mark's own words do not fit.</summary>
    public string? Remedy { get; init; }

    /// <summary>The bound in words: "0 or more".</summary>
    public abstract string Wanted { get; }

    public abstract string UsualRemedy { get; }

    public abstract bool Admits(double number);
}

/// <summary>A price or a count that the game pays or grants: one below 0 would turn a payment into a gift, or a gift into a loss.</summary>
public sealed class AmountAttribute : BoundAttribute
{
    public override string Wanted => "0 or more";

    public override string UsualRemedy =>
        "A price below 0 would be paid out instead of taken, and a count below 0 taken instead of given. Write 0 or more.";

    public override bool Admits(double number) => number >= 0;
}

/// <summary>A number that the code divides by, or that gives nothing at 0.</summary>
public sealed class PositiveAttribute : BoundAttribute
{
    public override string Wanted => "above 0";

    public override string UsualRemedy => "Write a number above 0.";

    public override bool Admits(double number) => number > 0;
}
