namespace Redoubt.Combat;

/// <summary>Combat geometry and targeting queries.</summary>
[Pending]
public static partial class GameUtility
{
    public static void ShakeScreenRandomCircle(float shakeScreenTime, float shakeRadius) { }
}
