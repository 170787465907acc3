using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Buffs;

/// <summary>
/// A missile of the air strike. It speeds up along a straight line through its target and explodes in the first frame in
/// which it has passed it, or where its way meets the ground, whichever comes first.
/// </summary>
public sealed class EnemyAirAttackMissleBind : Component
{
    private bool _inited;
    private Vector3 _target;
    private long _atk;
    private float _radius;
    private string? _bombEffect;
    private Vector3 _currentPos;
    private Vector3 _startPos;
    private Vector3 _direction;
    private readonly float _velocity = 22;
    private readonly float _acceleration = 8;
    private float _runningTime;
    private Character? _master;

    public void Init(Character chr, Vector3 target, long atk, float radius, string? bombEffect)
    {
        (_master, _target, _atk, _radius, _bombEffect) = (chr, target, atk, radius, bombEffect);
        _startPos = _currentPos = Node.Position;
        _direction = (target - _startPos).Normalized;
        _runningTime = 0;
        _inited = true;
        Node.LookAt(target);
    }

    public void DoExplision()
    {
        _inited = false;
        _master.OrNull()?.DoExplosionDamage(Node.Position, _radius, _bombEffect, _atk, EDamageType.CharacterSkill);
        _master = null;
        Node.Destroy();
    }

    protected override void OnUpdate()
    {
        if (!_inited)
            return;
        var t = _runningTime;
        var previous = _currentPos;
        _currentPos = _startPos + _direction * (_velocity * t + _acceleration * t * t / 2);
        _runningTime += Clock.Delta;

        var step = _currentPos - previous;
        if (step.LengthSquared() > 0
            && Casts.Ray(previous, step, out var ground, step.Length(), LayersMask.Ground, triggers: false))
        {
            Node.Position = ground.Point;
            DoExplision();
            return;
        }

        Node.Position = _currentPos;
        var ahead = _target - _currentPos;
        if (Vector3.Dot(_direction, ahead) < 0)
            DoExplision();
        else if (ahead.LengthSquared() > 0)
            Node.LookAt(_target);
    }
}
