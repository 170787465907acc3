namespace Redoubt.Ui.City;

/// <summary>The hints of the first battles.</summary>
[Pending]
public sealed class UINoviceTeaching
{
    public static bool isInsert { get; set; }

    public static void Show() { }
}
