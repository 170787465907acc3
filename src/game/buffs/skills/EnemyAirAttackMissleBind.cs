using Redoubt.Combat;
using Redoubt.Player;

namespace Redoubt.Buffs;

/// <summary>A missile of the air strike. It speeds up along a straight line and explodes once it has reached its target.</summary>
public sealed class EnemyAirAttackMissleBind : Component
{
    private const float Velocity = 22;
    private const float Acceleration = 8;

    private Character? _master;
    private Vector3 _startPos;
    private Vector3 _target;
    private long _atk;
    private float _radius;
    private string? _bombEffect;
    private float _runningTime;

    public void Init(Character chr, Vector3 target, long atk, float radius, string? bombEffect)
    {
        (_master, _target, _atk, _radius, _bombEffect) = (chr, target, atk, radius, bombEffect);
        (_startPos, _runningTime) = (Node.Position, 0);
        Node.LookAt(target);
    }

    public void DoExplision()
    {
        _master.OrNull()?.DoExplosionDamage(Node.Position, _radius, _bombEffect, _atk, EDamageType.CharacterSkill);
        _master = null;
        Node.Destroy();
    }

    protected override void OnUpdate()
    {
        if (_master is null)
            return;
        var flown = (Velocity + Acceleration * _runningTime / 2) * _runningTime;
        _runningTime += Clock.Delta;

        // Never past the target: a long frame would put the blast under the ground.
        var way = _target - _startPos;
        Node.Position = _startPos + way.Normalized * MathF.Min(flown, way.Length());
        if (flown >= way.Length())
            DoExplision();
    }
}
