namespace Redoubt.Player;

/// <summary>Touch input.</summary>
[Pending]
public sealed class MobileOperator : Component
{
    public static bool TargetIsHead => false;
}
