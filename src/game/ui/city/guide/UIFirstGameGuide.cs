namespace Redoubt.Ui.City;

/// <summary>The story told before the first mission.</summary>
[Pending]
public sealed class UIFirstGameGuide
{
    public static void TryShow(Action continuation) => continuation();
}
