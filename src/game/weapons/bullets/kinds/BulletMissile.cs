using Redoubt.Combat;
using Redoubt.Player;

namespace Redoubt.Weapons;

/// <summary>
/// A projectile that homes in on the monster nearest the aim. It casts for nothing: only its explosion damages.
/// </summary>
public class BulletMissile : Bullet
{
    private const float ArrivalDistance = 0.5f;
    private const float TargetLift = 0.2f;

    private Vector3 _targetEnemyPos;
    private Creature? _targetEnemy;

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        _targetEnemy = null;
    }

    protected override void ShootImpl(Vector3 from, Vector3 toward)
    {
        base.ShootImpl(from, toward);
        _targetEnemyPos = from + toward * FiringRange;
    }

    protected override void UpdateMoveTween()
    {
        UpdateTaraget();

        // The row's acceleration only adds to the starting speed; every missile gains one unit of speed a second.
        var speed = Velocity + RunningTime + Acceleration / 2;
        Node.LookAt(_targetEnemyPos);
        Node.Position = Vector3.Approach(Node.Position, _targetEnemyPos, speed * Clock.Delta);
        if (AdvanceTime() || Vector3.Distance(GetBulletHead().Position, _targetEnemyPos) < ArrivalDistance)
            DoBulletBomb(null, null, true);
    }

    /// <summary>With no monster left, the last target's point stays.</summary>
    private void UpdateTaraget()
    {
        if (MasterCreature is not { } master)
            return;
        if (!_targetEnemy.IsStanding())
        {
            var eye = (FiredByPlayer ? CameraMain.Near : null) ?? master.Node;
            _targetEnemy = GameUtility.GetMinAngelMonster(eye, master, false, false);
        }

        if (_targetEnemy is not null)
            _targetEnemyPos = _targetEnemy.Node.Position + Vector3.UnitY * TargetLift;
    }
}
