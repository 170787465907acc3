namespace Redoubt.Ui.City;

/// <summary>The tutorial overlay.</summary>
[Pending]
public class UIGuide
{
    /// <summary>Whether its mask shows a step.</summary>
    public static bool IsShow => false;
}
