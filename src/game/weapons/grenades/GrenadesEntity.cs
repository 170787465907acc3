using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Battle;

namespace Redoubt.Weapons;

/// <summary>
/// A grenade, which is a creature so that it can be shot down. It explodes once it has landed and its fuse has run out, and keeps
/// the wave from ending for as long as it exists.
/// </summary>
public sealed class GrenadesEntity : Creature
{
    /// <inheritdoc cref="MonsterDeploy.ProjectileId"/>
    public const int CreatureRow = MonsterDeploy.ProjectileId;

    private static readonly Vector3 Spin = new(10, 10, 0);

    private readonly GrenadesDamageEffect _ring = new();
    private GrenadesData _data = new();
    private IHuman? _master;
    private MissionWaveRoot? _wave;
    private Physics_Mgr? _physics;
    private Flight? _flight;
    private bool _bThrowOut;
    private bool _bThrowOver;
    private float _bombTime;

    public UIMonsterGrenadesWarn GrenadesWarn => field ??= new UIMonsterGrenadesWarn(this);

    /// <summary>Gives the grenade its thrower's level and attack, and a share of the thrower's hit points.</summary>
    public void Init(GrenadesData data, IHuman master)
    {
        (_data, _master, Level) = (data, master, master.Level);
        if (TableMgr.GetDeploy<MonsterDeploy>(CreatureRow) is { } row)
            SetDeploy(row);
        AutoSetRuntimeId();
        FirstInit(enableRigibody: false);
        InitAlways(enableRigibody: false);
        AttrMgr.InheritAttr(master.AttrMgr, data.MasterHpPer);
        Node.SetBranchLayer(Layers.Monster);
        ImmuneMgr.Set(EImmuneState.Aoe, true);
        if (master.MainCollider is { } body)
            MainCollider?.Ignore(body);
        _wave = MissionWaveMgr.WaveMgr.OrNull()?.CurWave;
        _wave?.AddExtraWaveEndObject(data);
    }

    /// <summary>Lights the fuse.</summary>
    /// <param name="bombTimeFix">Seconds added to the record's fuse.</param>
    public void ThrowOut(IHuman master, int beepSoundId, float bombTimeFix)
    {
        (_master, _bThrowOut, _bThrowOver, _bombTime) = (master, true, false, Clock.Time + _data.DelayTime + bombTimeFix);
        _ring.Show(_data.Range, Node, beepSoundId);
        _ring.SetBombTime(_bombTime);
        GrenadesWarn.Show(Node);
        _physics = Physics_GameObject.AddPhysicsMgr(Node);
        _physics.AddRelativeTorqueOnFly(Spin);
    }

    /// <summary>Sends it on a parabola from where it is.</summary>
    public void SetMoveForce(Vector3 velocity, float seconds, Action? landed) =>
        _flight = new Flight(Node.Position, velocity, Clock.Time, seconds, landed);

    public void ThrowOver() => _bThrowOver = true;

    /// <summary>Lets the wave end without waiting for this grenade.</summary>
    public void ReleaseWave()
    {
        _wave.OrNull()?.RemoveExtraWaveEndObject(_data);
        _wave = null;
    }

    /// <summary>The blast that a shot-down grenade deals to the player's enemies, before its ordinary one.</summary>
    public void DieToBoom() => GamePlayer.ActiveCharacter.OrNull()?.DoExplosionDamage(
        Node.Position, _data.Range, null, (long)(_data.Deploy.DeadBoomAtk * GetAtkSource()), EDamageType.Grenades);

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        DieToBoom();
        GrenadesWarn.OnEnterDie();
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        GrenadesWarn.OnPreDestroy();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_bThrowOut)
            return;
        Fly();
        _ring.UpdateEffectObject();
        if (InDie || (_bThrowOver && Clock.Time > _bombTime))
            Explode();
        else
            GrenadesWarn.OnUpdate();
    }

    protected override void OnDestroy()
    {
        ReleaseWave();
        _ring.OnDestroy();
        GrenadesWarn.OnDestroy();
        base.OnDestroy();
    }

    private void Fly()
    {
        if (_flight is not { } flight)
            return;
        var t = MathF.Min(Clock.Time - flight.StartTime, flight.Seconds);
        Node.Position = flight.Start + flight.Velocity * t - Vector3.UnitY * (ParabolaThrow.G / 2 * t * t);

        // The body only spins it. Speed gathered under the engine's gravity would drive it through the ground on landing.
        _physics?.SetVelocity(Vector3.Zero);
        if (t < flight.Seconds)
            return;
        _flight = null;
        flight.Landed?.Invoke();
    }

    private void Explode()
    {
        _bThrowOut = false;
        if (_master is not null)
            _data.ActionLogic?.Action(_master, _data);
        Node.Destroy();
    }

    private readonly record struct Flight(Vector3 Start, Vector3 Velocity, float StartTime, float Seconds, Action? Landed);
}
