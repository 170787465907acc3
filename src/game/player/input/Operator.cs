namespace Redoubt.Player;

/// <summary>The commands that input and auto play give the hero.</summary>
[Pending]
public class Operator
{
    public static EOperator CurOperator { get; set; }
}
