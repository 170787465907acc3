/*
 * Gives the reticle's radius, which is zero for every reader.
 */
namespace Redoubt.Player;

/// <summary>The reticle.</summary>
[Pending]
public class AimTarget
{
    public static float AimRadius => 0;
}
