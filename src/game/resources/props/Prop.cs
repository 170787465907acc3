using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>Something that a creature leaves in the world for a while. It carries its creator's attack.</summary>
public class Prop : GameEntity
{
    private const float FallbackDuration = 15;

    private static readonly PropDeploy DefaultRow = new();

    private int _sourceAtk;
    private float _damageFactor;

    public new PropDeploy Deploy { get; private set; } = DefaultRow;

    public Param? Params { get; private set; }

    /// <summary>The creator, until the prop's life ends.</summary>
    public Creature? Master { get; private set; }

    /// <summary>The game time at which this life began; null while the prop is not running.</summary>
    public float? BornTime { get; private set; }

    /// <summary>Sets up a new prop and begins its first life.</summary>
    public void Init(Creature? creator, PropDeploy d, Vector3 pos, Vector3 angles, int sourceAttack, float damageFac)
    {
        Node.Forward = -Vector3.UnitZ;
        Node.SetBranchLayer(Layers.Obstacle);
        (Deploy, Params) = (d, d.GetParam());
        ReInit(creator, pos, angles, sourceAttack, damageFac);
    }

    /// <param name="angles">The direction that the prop faces; zero leaves it as it is.</param>
    public void ReInit(Creature? creator, Vector3 pos, Vector3 angles, int sourceAttack, float damageFac)
    {
        (Node.Position, Node.Forward) = (pos, angles);
        (Master, _sourceAtk, _damageFactor) = (creator, sourceAttack, damageFac);
        ReInitImpl();
        BornTime = Clock.Time;
        if (Deploy.Duration >= 0)
            return;
        Log.Info("Prop 的持续时间不能小于0， 强制设为15了");
        Deploy.Duration = FallbackDuration;
    }

    public int GetAtk() => _sourceAtk;

    public float GetDamageValue() => _damageFactor * _sourceAtk;

    public DamageParam? GetDamageParam() => DamageParamPool.Create(_damageFactor, GetAtk(), Master);

    /// <summary>Gives the prop back, and plays its end effect if that would be seen.</summary>
    public void DestroyLife()
    {
        BornTime = null;
        BeforeDestroy();
        var position = Node.Position;
        PropFactory.DestroyProp(this);
        Master = null;
        if (EffectFactory.IsNearScreen(position))
            OneShotEffect.Play(Deploy.DeadEffect, position);
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        BornTime = null;
    }

    /// <summary>A life begins.</summary>
    protected virtual void ReInitImpl() { }

    /// <summary>A life ends; the prop is still in place.</summary>
    protected virtual void BeforeDestroy() { }

    protected override void OnUpdate()
    {
        if (Clock.Time - BornTime > Deploy.Duration)
            DestroyLife();
    }

    /// <summary>The base of the records that prop classes read from their row's JSON.</summary>
    public class Param;
}
