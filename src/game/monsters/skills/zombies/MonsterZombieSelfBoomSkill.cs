/*
 * Drives a zombie that chases its most hated enemy and blows itself up beside it. Cast sets the
 * gait; Update then chases while the enemy is beyond BombRange, lights the fuse once it is within,
 * and bursts when the fuse has ended. The burst deals its damage before it kills its owner,
 * because OnBombAction does nothing for a dying one.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.Monsters.Skills;

/// <summary>Runs up to the player, swells and bursts. Shot dead before that, it does no harm.</summary>
public class MonsterZombieSelfBoomSkill : MonsterZombieSkill
{
    private const float RepathDistance = 1;
    private const float SwollenScale = 1.2f;

    private readonly DelayTimer _fuse = new();
    private Vector3? _chasedPos;
    private Tween? _swelling;

    public new Param Params => (Param)base.Params;

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        zombie?.SetMoveSpeed(Params.MoveSpeed);
        // Forgets the last cast's goal, so the first chase of this one plans a path even if the
        // enemy has not moved.
        _chasedPos = null;
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast || master.GetMaxhatredEnemy() is not { } enemy)
            return;
        if (MathUtility.DistanceXZ(master.Node.Position, enemy.Node.Position) > Params.BombRange)
            Chase(enemy.Node.Position);
        else if (!_fuse.IsStarting())
            LightFuse();
        // Checked after either branch, so a lit fuse still bursts while an enemy that ran out of
        // range is being chased again.
        if (_fuse.IsEnd())
            Burst();
    }

    public void OnBombAction(Vector3 bombPos)
    {
        if (master.InDie)
            return;
        foreach (var victim in GameUtility.FindCircleDamage<Character>(bombPos, Params.DamageRange, master))
        {
            if (GetDamageParam(victim, isMeleeHurt: false) is { } damage)
                victim.Hit(master, HitId, bombPos, damage, EDamageType.SelfDie);
        }
    }

    public void PlayEffect() => OneShotEffect.Play(Params.DeadEffect, master.Center);

    public override void OnEnterDie(EDamageType damageType)
    {
        zombie?.AnimatorMgr.DoBoomFinish();
        StopSkill();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        // The tween writes to the owner's node, so it must not outlive the skill.
        _swelling?.Kill();
    }

    // A move that something broke off is taken up again, or the cast would never end.
    private void Chase(Vector3 prey)
    {
        var onItsWay = master.AutoMoveMgr.AutoMoving || _fuse.IsStarting();
        if (onItsWay && _chasedPos is { } chased && MathUtility.DistanceXZ(chased, prey) <= RepathDistance)
            return;
        _chasedPos = prey;
        // Stops half of BombRange short of the enemy: with a range of 4, an enemy at 10 and the
        // zombie at 0, it heads for 8, inside the range that lights the fuse.
        master.AutoMoveMgr.StartAutoMove(prey + (master.Node.Position - prey).Normalized * (Params.BombRange / 2), 0, null);
    }

    private void LightFuse()
    {
        PlaySkillAnimation();
        _fuse.Restart(Params.BombDelayTime);
        master.AutoMoveMgr.StopMove();
        master.HudIcon?.ShowSkillTime(Params.BombDelayTime, Rgba.Red);
        var ownScale = master.Node.LocalScale;
        // Multiplies the size it had at ignition: 1.5 grows to 1.5 * 1.2 = 1.8 by the end of the
        // fuse.
        _swelling = Tween.Value(1, SwollenScale, Params.BombDelayTime, size => master.Node.LocalScale = ownScale * size, master);
        PlaySound();
    }

    private void Burst()
    {
        OnBombAction(master.Center);
        StopSkill();
        PlayEffect();
        // Set before SelfDie, since the driver ignores boolean parameters once it is marked dead.
        Actions.DoBoomFinish();
        master.HitMgr.SelfDie();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterZombieSkill.Param
    {
        /// <summary>The fuse starts at this distance from the player, and then runs out wherever he goes.</summary>
        public float BombRange;

        public float DamageRange;

        /// <summary>The seconds of the fuse.</summary>
        public float BombDelayTime;

        /// <inheritdoc cref="MonsterZombie.Param.MoveType"/>
        public int MoveSpeed;

        public string DeadEffect = "";
    }
}
