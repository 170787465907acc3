/*
 * Keeps a list of enabled animators and drives them at two points of the frame. Creating the
 * service registers both passes with the current runtime. Animators timed by the physics step
 * advance and raise events in the step pass and are only posed in the frame pass; the others do
 * all three in the frame pass.
 */
namespace Redoubt.Engine.Animation;

/// <summary>Runs the enabled animators at their points of the frame.</summary>
internal sealed class AnimationSystem
{
    // An animator that leaves during a pass leaves a gap, which the next pass closes.
    private readonly List<Animator?> running = [];

    public AnimationSystem()
    {
        Runtime.Current.On(FramePhase.StepAnimation, () => RunAll(Step));
        Runtime.Current.On(FramePhase.Animation, () => RunAll(Frame));
    }

    public void Add(Animator animator) => running.Add(animator);

    public void Remove(Animator animator)
    {
        // Removing the entry would shift the later ones under a running pass, which would then
        // skip an animator.
        if (running.IndexOf(animator) is >= 0 and var index)
            running[index] = null;
    }

    private static void Step(Animator animator)
    {
        if (animator.Timing != AnimatorTiming.PhysicsStep)
            return;
        animator.Advance(Clock.Step);
        animator.RaiseEvents();
    }

    private static void Frame(Animator animator)
    {
        if (animator.Timing != AnimatorTiming.PhysicsStep)
        {
            animator.Step(animator.Timing == AnimatorTiming.Unscaled ? Clock.UnscaledDelta : Clock.Delta);
            return;
        }

        // The offset moves only the pose ahead; states, events and travel stay where the last step
        // left them.
        animator.Pose(Clock.StepFraction * Clock.Step);
    }

    private void RunAll(Action<Animator> run)
    {
        running.RemoveAll(static animator => animator is null);
        // The count is taken once, so an animator added during the pass waits for the next one.
        for (int i = 0, count = running.Count; i < count; i++)
        {
            if (running[i] is not { } animator)
                continue;
            try
            {
                run(animator);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, animator);
            }
        }
    }
}
