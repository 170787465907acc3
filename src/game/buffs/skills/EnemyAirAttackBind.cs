namespace Redoubt.Buffs;

/// <summary>Removes the air strike's aircraft when its flight has reached the state "Destroy".</summary>
public sealed class EnemyAirAttackBind : Component
{
    private Animator? _animator;

    protected override void OnCreate() => _animator = Node.Get<Animator>();

    protected override void OnUpdate()
    {
        if (_animator.OrNull()?.GetState().IsNamed("Destroy") == true)
            Node.Destroy();
    }
}
