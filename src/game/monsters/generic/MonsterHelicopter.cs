using Redoubt.Combat;
using Redoubt.Core;

namespace Redoubt.Monsters;

/// <summary>
/// A plane armoured by the parts on its first three son slots. While any lives, bullets and blasts pass it by and auto play aims at
/// a part; once none is left, its weak spot on slot 204 shows and the body can be hurt.
/// </summary>
public class MonsterHelicopter : MonsterPlane
{
    private const float TurnDegreesASecond = 10;
    private const float NosePitch = 10;
    private const int ArmouredParts = 3;
    private const EImmuneState Armour = EImmuneState.Aoe | EImmuneState.BulletHit;

    /// <summary>The second stage is running: the parts are gone.</summary>
    public bool SecondStage { get; set; }

    /// <summary>The weak spot on slot 204, shown only in the second stage.</summary>
    public Node? SecondTarget { get; set; }

    // Both looked up on first use.
    private Renderer? _monsterRenderer;
    private Renderer? _secondTargetRenderer;
    private int _lastAttached;

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        SecondTarget = GetCommSlotObj(CommonSlot.SonMonster4);

        // Armoured from the start: its parts arrive some frames after it, or, taken again from the pool, before this line.
        (SecondStage, _lastAttached) = (false, SonMonster.Count);
        SecondTarget?.Active = false;
        if (Deploy.sonMonster is { Length: > 0 })
            ImmuneMgr.Set(Armour, true);
        if (_lastAttached > 0)
            SetAutoAttackAim(SonMonster[0].GetCommonSlot(CommonSlot.AutoAttackAim));
    }

    public override bool CanTurn() => false;

    /// <summary>One frame's turn, levelled, with the nose tilted forward.</summary>
    public override void TurnToTarget(Vector3 lookToward)
    {
        var flat = lookToward.Flat;
        if (flat == Vector3.Zero)
            return;
        var level = Quaternion.FromEuler(0, Node.Rotation.Euler.Y, 0);
        Node.Rotation = SteadyTurn.Step(level, flat, TurnDegreesASecond) * Quaternion.FromEuler(NosePitch, 0, 0);
    }

    public override void TurnToTargetImmediate(Vector3 lookToward)
    {
        var flat = lookToward.Flat;
        if (flat != Vector3.Zero)
            Node.Rotation = Quaternion.Facing(flat) * Quaternion.FromEuler(NosePitch, 0, 0);
    }

    public override float Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        if (SecondStage)
        {
            var renderer = damageParam.HitHead ? _secondTargetRenderer ??= SecondTarget?.GetBelow<Renderer>()
                : _monsterRenderer ??= Node.GetBelow<Renderer>();
            SetHitFlashRenderer(renderer);
        }

        return base.Hit(attacker, hitId, attackPos, damageParam, damageType);
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        SecondStage = false;
        SfxMgr.LoopSource.Stop();
    }

    public override void OnSonMonsterDie()
    {
        base.OnSonMonsterDie();
        foreach (var son in SonMonster)
        {
            if (!son.InDie)
            {
                SetAutoAttackAim(son.GetCommonSlot(CommonSlot.AutoAttackAim));
                return;
            }
        }
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!this.IsAlive() || InCache || InDie)
            return;
        var attached = SonMonster.Count;
        if (SecondStage && attached == ArmouredParts)
        {
            SecondStage = false;
            SecondTarget?.Active = false;
            ImmuneMgr.Set(Armour, true);
            SetAutoAttackAim(SonMonster[0].GetCommonSlot(CommonSlot.AutoAttackAim));
        }

        // Only the loss of its last part lays it bare, or a row that gives it none; the count is 0 too while they are on their way.
        else if (!SecondStage && attached == 0 && (_lastAttached > 0 || Deploy.sonMonster is not { Length: > 0 }))
        {
            SecondStage = true;
            SecondTarget?.Active = true;
            ImmuneMgr.ResetAll();
            SetAutoAttackAim(null);
        }
        else if (!SecondStage && attached > _lastAttached)
        {
            SetAutoAttackAim(SonMonster[0].GetCommonSlot(CommonSlot.AutoAttackAim));
        }

        _lastAttached = attached;
    }

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : MonsterPlane.Param;
}
