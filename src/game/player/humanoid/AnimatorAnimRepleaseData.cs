namespace Redoubt.Player;

/// <summary>On a humanoid's model: clips of its own to play in place of the shared controller's.</summary>
public sealed class AnimatorAnimRepleaseData : Component
{
    /// <summary>The names of the controller's clips.</summary>
    public List<string> RepleaseStr = [];

    /// <summary>Their replacements, in the same order.</summary>
    public List<MotionClip> RepleaseList = [];

    public void ApplyTo(Animator animator)
    {
        foreach (var (original, replacement) in RepleaseStr.Zip(RepleaseList))
            animator.OverrideClip(original, replacement);
    }
}
