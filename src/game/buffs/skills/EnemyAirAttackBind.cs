namespace Redoubt.Buffs;

/// <summary>Removes the air strike's aircraft when its flight has reached the state "Destroy".</summary>
public sealed class EnemyAirAttackBind : Component
{
    private Animator Animator => field ??= Node.Require<Animator>();

    protected override void OnUpdate()
    {
        if (Animator.GetState().IsNamed("Destroy"))
            Node.Destroy();
    }
}
