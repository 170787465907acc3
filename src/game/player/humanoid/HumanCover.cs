namespace Redoubt.Player;

/// <summary>How the hero and the soldiers alike take and leave the pose that a cover gives.</summary>
public static class HumanCover
{
    /// <summary>Behind a broken cover the humanoid only stands and faces the way that the cover gives.</summary>
    public static void TakeCoverPose(
        this IHuman human, ECoverStyle style, bool coverL, bool coverDisable, Vector3 forward, Vector3 standPos)
    {
        human.StateMgr.Set(EChrState.InCover, true);
        if (coverDisable)
        {
            human.ActionController.EndCover();
            human.GetCreature().TurnToTarget(forward);
        }
        else
        {
            human.ActionController.EnterCover(style, coverL, forward, standPos);
        }
    }

    public static void LeaveCoverPose(this IHuman human)
    {
        human.StateMgr.Set(EChrState.InCover, false);
        human.ActionController.EndCover();
    }
}
