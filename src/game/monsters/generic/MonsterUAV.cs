using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Monsters;

/// <summary>
/// A drone of the player's, called by a buff: it hovers at a slot beside its owner, picks the nearest enemy in sight and fights with
/// its owner's attack.
/// </summary>
public class MonsterUAV : Monster
{
    private const float TurnDegreesASecond = 360;
    private const float FarFromSlot = 10;
    private const float NearSlot = 0.3f;
    private const float PopHeight = 3;
    private const float FlySeconds = 1;
    private const float NearFlySpeed = 3;
    private const float ResurgenceDelay = 0.1f;
    private const float ShortestWait = 1.5f;
    private const float LongestWait = 2.5f;

    private GameEventCenter.EventListener? _onResurgence;
    private Tween? _flight;

    /// <summary>The enemy that it fights.</summary>
    public MonsterBase? curTarget { get; set; }

    /// <summary>Its owner, found from its creator's id and kind.</summary>
    public Creature? Master { get; set; }

    /// <summary>The point beside its owner at which it hovers; set by the buff that called it.</summary>
    public Node? FollowSlot { get; private set; }

    /// <summary>The wait before it flies back to its slot.</summary>
    public DelayTimer MoverDelay { get; private set; } = new();

    /// <summary>A flight back to the slot is running.</summary>
    public bool AniMoving { get; private set; }

    public override void FirstInit(bool enableRigibody)
    {
        base.FirstInit(enableRigibody);
        (MoverDelay, AniMoving, RotationSpeed) = (new DelayTimer(), false, TurnDegreesASecond);
    }

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        (curTarget, FollowSlot, AniMoving) = (null, null, false);
        MoverDelay.Stop();
        var (uid, type) = (CreatorUid, CreatorType);
        Master = Creature.EntitySet.FindOne(c => c.UniqueId == uid && (uint)c.CreatureType == type);
        _onResurgence ??= _ => After(ResurgenceDelay, JumpToSlot);
        GameEventCenter.AddListener(GameEvent.LocalCharacterResurgence, _onResurgence);
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        StopListening();
        _flight?.Kill();
        (_flight, curTarget, FollowSlot, Master, AniMoving) = (null, null, null, null, false);
    }

    // A drone destroyed outright, as when its pool is full or its scene goes, stops listening as a parked one does; else the
    // bus would keep it, and call it at every revival, for the rest of the run of the app.
    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    private void StopListening()
    {
        if (_onResurgence is not null)
            GameEventCenter.RemoveListener(GameEvent.LocalCharacterResurgence, _onResurgence);
    }

    public void SetFollowSlot(Node? slot) => FollowSlot = slot;

    public override long GetAtk() => Master.IsAlive() ? Master.GetAtk() : base.GetAtk();

    public override long GetAtkSource() => Master.IsAlive() ? Master.GetAtkSource() : base.GetAtkSource();

    public override bool CheckIsSelf() => CreatorUid == GamePlayer.Pid;

    /// <summary>Its present enemy while that stands, else the nearest enemy in plain sight that counts for the wave.</summary>
    public override Creature? GetMaxhatredEnemy()
    {
        if (curTarget.IsAlive() && !curTarget.InDie && !curTarget.InCache)
            return curTarget;
        curTarget = null;
        var (eye, best) = (Node.Position, float.MaxValue);
        foreach (var monster in EntitySet)
        {
            if (monster.InCache || monster.InDie || monster.ImmuneMgr.Has(EImmuneState.NotEnemy | EImmuneState.Aoe)
                || monster.Deploy.calcWaveCount == 0 || !GameUtility.CanDamage(this, monster))
                continue;
            var distance = Vector3.DistanceSquared(eye, monster.Node.Position);
            if (distance >= best)
                continue;
            var toward = monster.UpBody - eye;
            if (!Casts.Ray(eye, toward, out _, toward.Length(), LayersMask.Obstacle, triggers: false))
                (curTarget, best) = (monster, distance);
        }

        return curTarget;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!this.IsAlive() || InCache || InDie)
            return;
        if (GetMaxhatredEnemy() is { } enemy)
            TurnToTarget(enemy.Node.Position - Node.Position);
        if (!FollowSlot.IsAlive() || AniMoving || MoverDelay.IsStarting())
            return;
        var distance = MathUtility.DistanceXZ(Node.Position, FollowSlot.Position);
        if (distance > FarFromSlot)
            JumpToSlot();
        else if (distance > NearSlot)
            MoverDelay.Restart(Rng.Range(ShortestWait, LongestWait));
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!this.IsAlive() || InCache || !MoverDelay.IsEnd() || !FollowSlot.IsAlive())
            return;
        var distance = MathUtility.DistanceXZ(Node.Position, FollowSlot.Position);
        if (distance > FarFromSlot)
            JumpToSlot();
        else
            FlyToSlot(distance / NearFlySpeed, Ease.CubicOut);
    }

    /// <summary>Pops up above its slot and drops onto it.</summary>
    private void JumpToSlot()
    {
        if (!FollowSlot.IsAlive())
            return;
        Node.Position = FollowSlot.Position + new Vector3(0, PopHeight, 0);
        FlyToSlot(FlySeconds, Ease.BackOut);
    }

    private void FlyToSlot(float seconds, Ease ease)
    {
        if (!FollowSlot.IsAlive())
            return;
        AniMoving = true;
        _flight?.Kill();
        var slot = FollowSlot;
        var from = Node.Position;
        _flight = Tween.Value(0, 1, seconds, t => Node.Position = from + (slot.Position - from) * t, Node)
            .Eased(ease)
            .Then(() => AniMoving = false);
    }

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : Monster.Param;
}
