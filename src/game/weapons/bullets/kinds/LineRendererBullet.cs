using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>
/// A beam whose tip grows from a node to a creature and damages it on arrival. It stays drawn until its time is up.
/// </summary>
public class LineRendererBullet : BaseBullet
{
    private const float ArrivalDistance = 0.3f;

    private Line? _lineRenderer;
    private Node? _start;
    private Creature? _target;
    private Vector3 _targetPos;
    private Vector3 _endPos;
    private float _runningTime;

    public override void Init(IDamageSource? source)
    {
        base.Init(source);
        _lineRenderer = Node.Get<Line>();
        if (_lineRenderer is null)
            Dbg.LogError("LineRendererBullet 的子弹特效中找不到LineRenderer:" + Deploy.model);
        _lineRenderer?.Set(Vector3.Zero, Vector3.Zero);
    }

    public override EDamageType GetDamageType() => EDamageType.LineRendererBullet;

    /// <param name="start">The beam's root follows it.</param>
    /// <param name="targetPos">The tip goes here even if the target moves.</param>
    public void Shoot(Node start, Creature target, Vector3 targetPos, float factor)
    {
        (_start, _target, _targetPos) = (start, target, targetPos);
        Shoot(start.Position, targetPos - start.Position, factor);
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        (_start, _target) = (null, null);
        _lineRenderer?.Set(Vector3.Zero, Vector3.Zero);
    }

    protected override void ShootImpl(Vector3 from, Vector3 toward)
    {
        base.ShootImpl(from, toward);
        (_runningTime, _endPos) = (0, from);
        _lineRenderer?.Set(from, from);
    }

    protected override void OnUpdate()
    {
        _runningTime += Clock.Delta;
        if (!_target.IsAlive() || !_start.IsAlive() || FiringRange / Deploy.velocity <= _runningTime)
        {
            GiveBack();
            return;
        }

        _endPos = Vector3.Blend(_endPos, _targetPos, Clock.Delta * Deploy.velocity);
        _lineRenderer?.Set(_start.Position, _endPos);
        if (Vector3.Distance(_endPos, _targetPos) < ArrivalDistance && CheckCanHitCreature(_target))
            DoBulletBomb(null, _target, false);
    }

    /// <summary>What a beam's row may give.</summary>
    public new class Param : BaseBullet.Param
    {
        /// <summary>Accepted but not shown: the row's explosion effect marks the hit.</summary>
        public string? HitEffect;
    }
}
