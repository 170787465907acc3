using Redoubt.Combat;

namespace Redoubt.Player;

/// <summary>Beside a creature's animator: receives the events that its clips raise by name.</summary>
public sealed class ThirdPersonAnimatorEvent : Component
{
    private Creature? _master;

    public Action? action1 { get; set; }

    public Action? action2 { get; set; }

    public void Init(Creature master) => _master = master;

    public void FootStep() => _master.OrNull()?.SfxMgr.PlayFootStepSound();

    public void AnimationEventAction1() => action1?.Invoke();

    public void AnimationEventAction2() => action2?.Invoke();
}
