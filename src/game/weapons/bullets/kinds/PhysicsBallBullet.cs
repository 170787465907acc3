using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>
/// A ball that is pushed once and then hops along, ever lower, until it touches an enemy or his cover, or its time is up.
/// Only its explosion damages: all in its radius and the enemy that it touched. It breaks scenery too.
/// </summary>
public class PhysicsBallBullet : BaseBullet, IContactListener
{
    private const float HopDecay = 0.8f;

    private static readonly Param Dud = new();

    private Body? _rigidBody;
    private float _upForce;
    private float _shootTime;

    private Param Settings => Params as Param ?? Dud;

    public override void Init(IDamageSource? source)
    {
        base.Init(source);
        Node.SetBranchLayer(Layers.Entity);
        _rigidBody = Node.Get<Body>();
        if (_rigidBody is null)
            Dbg.LogError("PhysicsBallBullet RigidBody == null, id:" + Deploy.id);
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        _rigidBody?.Halt();
    }

    public void OnContact(in Contact contact)
    {
        if (!InFlight)
            return;
        var layer = contact.Other.Node.Layer;
        if (layer == Layers.Ground)
        {
            _rigidBody?.Push(Vector3.UnitY * _upForce, PushMode.Impulse);
            _upForce *= HopDecay;
        }
        else if (FiredByPlayer ? layer is Layers.Monster or Layers.CoverMonster : layer is Layers.Character or Layers.CoverChr)
        {
            DoBulletBomb(null, Touched(contact.Other), true);
        }
    }

    // The creature whose body the ball went off on is hurt by it even when its middle lies beyond the blast's radius, as a
    // truck's does from its bumper; a cover or a shield is no creature of its own.
    private Creature? Touched(Collider collider) =>
        GetGameEntityByCollider<Creature>(collider) is { InDie: false } creature && creature.Node.Tag != ShieldTag
            && CheckCanHitCreature(creature) ? creature : null;

    protected override void ShootImpl(Vector3 from, Vector3 toward)
    {
        var origin = SeenOrigin(from);
        Launch(origin, from + toward * FiringRange);
        (_upForce, _shootTime) = (Settings.UpForce, Clock.Time);
        _rigidBody?.Halt();

        // A gun passes the whole way to its target, so the ball is thrown harder at a far one.
        _rigidBody?.Push((from + toward - origin) * Settings.StartForce);
    }

    protected override void OnUpdate()
    {
        if (InFlight && Clock.Time - _shootTime > Settings.LiveTime)
            DoBulletBomb(null, null, true);
    }

    /// <summary>The ball goes off where it is, on whatever it touched.</summary>
    protected override Vector3 BlastPoint(BulletHitInfo? hitInfo, Creature? hitCreature) => Node.Position;

    protected override bool Bomb(BulletHitInfo? hitInfo, Creature? hitCreature)
    {
        if (MasterCreature is { } master)
        {
            foreach (var chunk in GameUtility.FindCirclePhysicsBreak(Node.Position, Deploy.bombRange))
                BreakChunk(master, chunk, Node.Position);
        }

        return base.Bomb(hitInfo, hitCreature);
    }

    /// <summary>How the ball is thrown.</summary>
    public new class Param : BaseBullet.Param
    {
        /// <summary>For each metre to the target, a force that lasts for one physics step.</summary>
        public float StartForce;

        /// <summary>Seconds until the ball goes off by itself.</summary>
        public float LiveTime;

        /// <summary>The impulse of the first hop.</summary>
        public float UpForce;
    }
}
