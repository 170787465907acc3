namespace Redoubt.Player;

/// <summary>The names and numbers of the humanoid animator.</summary>
[Pending]
public static class ThirdPersonParam
{
    /// <summary>Which way a humanoid falls. The numbers appear in tables.</summary>
    public enum EDeadActionType { None, Back, Front, Left, Right, Head }
}
