namespace Redoubt.Player;

/// <summary>Moves and animates a humanoid.</summary>
[Pending]
public class ThirdPersonController
{
    public void PlayDead(bool hitHead, Vector3 force, ThirdPersonParam.EDeadActionType deadType) { }

    public void ClearMoveToPos() { }
}
