namespace Redoubt.Player;

/// <summary>The pose taken at a cover. The numbers are those of the animator's "CoverStyle".</summary>
public enum ECoverStyle
{
    None = 0,

    /// <summary>Ducks behind the cover and stands up to fire over it.</summary>
    LowStand = 1,
    LowCrouch = 2,
    High = 3,
}
