/*
 * Drops two kinds of physics object from the sky, a missile that blasts on landing and a drum that
 * stays for a set time. Both do nothing until Init lifts them above their spot and sets _bInited;
 * from then on OnContact handles the landing and OnUpdate removes them by the clock. The missile's
 * landing leads through effect and damage to its destruction, while the drum's merely takes away
 * the mark on the ground. The mark comes by callback, perhaps after the drum has landed or gone,
 * so the callback checks for both.
 */
using Redoubt.Combat;
using Redoubt.Resources;

namespace Redoubt.Buffs;

/// <summary>A missile of an air strike: it falls from above its target and blasts whatever stands within its radius where it
/// lands.</summary>
public sealed class AirBombMissile : Component, IContactListener
{
    /// <summary>
    /// Seconds from Init after which a missile that has touched nothing is removed, without a
    /// blast.
    /// </summary>
    private const float LongestFall = 10;

    public Body? RigidBody;
    public Collider? Collider;

    private Creature? _master;
    private long _atk;
    private int _hitId;
    private string? _bombEffectUrl;
    private float _radius;
    private float _initTime;
    private bool _bInited;

    /// <summary>Where it blew up, once it has.</summary>
    public Vector3? LandedAt { get; private set; }

    public void Init(Creature master, long atk, int hitId, string? bombEffect, Vector3 bornPos, float radius, float bornY)
    {
        _initTime = Clock.Time;
        (_master, _atk, _hitId, _bombEffectUrl, _radius) = (master, atk, hitId, bombEffect, radius);
        Node.Position = bornPos + new Vector3(0, bornY, 0);
        _bInited = true;
    }

    public void OnContact(in Contact contact)
    {
        // Before Init there is no master or damage to strike with, and LandedAt holds the missile
        // to one blast when several contacts come in.
        if (_bInited && LandedAt is null)
            OnEnterGround(contact.Point);
    }

    public void OnEnterGround(Vector3 pos)
    {
        LandedAt = pos;
        EffectFactory.CreateEffect(_bombEffectUrl, effect =>
        {
            if (effect is null)
                return;
            effect.Node.Position = pos;
            effect.AutoDestory();
            effect.Play();
        });
        DoDamage(pos);
        DestroyMe();
    }

    /// <summary>Hurts every damageable creature within the radius, measured flat.</summary>
    public void DoDamage(Vector3 pos)
    {
        foreach (var creature in GameUtility.FindCircleDamage<Creature>(pos, _radius, _master))
        {
            // Each creature gets a damage record of its own; where the pool gives none, that
            // creature is passed over.
            if (DamageParamPool.Create(1, _atk, _master) is { } damage)
                creature.Hit(_master, _hitId, pos, damage, EDamageType.AirBomb);
        }
    }

    public void DestroyMe()
    {
        _bInited = false;
        Node.Destroy();
    }

    protected override void OnUpdate()
    {
        if (_bInited && Clock.Time - _initTime > LongestFall)
            DestroyMe();
    }
}

/// <summary>
/// A drum dropped from the sky: a mark shows on the ground beneath it while it tumbles down, and it stays for a while as a drum that
/// the player can shoot up.
/// </summary>
public sealed class AirDropDrum : Component, IContactListener
{
    private const float MarkLift = 0.2f;
    private const float GroundSearch = 500;
    private static readonly Vector3 Tumble = new(10, 10, 10);

    public Body? RigidBody;
    public Collider? Collider;

    private bool _bInited;
    private float _initTime;
    /// <summary>
    /// Counted in seconds from Init, fall included: with 12 and a fall of 3, the drum lies on the
    /// ground for 9.
    /// </summary>
    private float _lifeTime;
    private Effect? _warnEffect;
    private bool _landed;

    /// <summary>The mark on the ground, while it shows.</summary>
    public Effect? WarnEffect => _warnEffect;

    public void Init(Vector3 bornPos, float lifeTime, float bornY, string? warnEffect)
    {
        _initTime = Clock.Time;
        Node.Position = bornPos + new Vector3(0, bornY, 0);
        // Searched from bornPos itself, without the lift by bornY, and kept for the callback, so
        // the mark does not depend on where the falling drum is by then.
        var ground = GameUtility.GetGroundPos(bornPos, GroundSearch, onlyGround: true);
        EffectFactory.CreateEffect(warnEffect, effect =>
        {
            if (effect is null)
                return;
            // A mark that arrives this late would stay behind, because the landing or the
            // destruction has already done its clearing.
            if (!Node.IsAlive() || _landed)
            {
                EffectFactory.DestroyEffect(effect);
                return;
            }

            effect.Node.SetWorld(ground + new Vector3(0, MarkLift, 0), Quaternion.Identity);
            effect.SetActiveSafe(true);
            _warnEffect = effect;
        });
        (_bInited, _lifeTime) = (true, lifeTime);
        var physics = Physics_GameObject.AddPhysicsMgr(Node);
        physics.SetRigidEnabled(true);
        physics.AddRelativeTorqueOnFly(Tumble);
        RigidBody = physics.PhysicsRigidBody;
    }

    public void OnContact(in Contact contact)
    {
        if (!_bInited || _landed)
            return;
        _landed = true;
        DistroyWarnEffect();
    }

    public void DistroyWarnEffect()
    {
        EffectFactory.DestroyEffect(_warnEffect.OrNull());
        // Landing, DestroyMe and OnDestroy may all come through here for one drum; the later calls
        // then find null.
        _warnEffect = null;
    }

    public void DestroyMe()
    {
        DistroyWarnEffect();
        _bInited = false;
        Node.Destroy();
    }

    protected override void OnUpdate()
    {
        if (_bInited && Clock.Time - _initTime > _lifeTime)
            DestroyMe();
    }

    /// <summary>
    /// Covers a node that is destroyed by some way other than DestroyMe, which would leave the mark
    /// on the ground.
    /// </summary>
    protected override void OnDestroy() => DistroyWarnEffect();
}
