/*
 * Holds two skills of a shield soldier, which both bare his head through the same bExposedHead
 * flag and must cover it again however they end. The shooting skill runs from warning to fire to
 * hold on three timers, each started when the one before it ends. The buff skill bares the head in
 * Cast, changes the shield's buff in DelayFinish, and stays in its cast until a last timer runs
 * out.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Weapons;
using static Redoubt.Player.ThirdPersonParam;

namespace Redoubt.Monsters.Skills;

/// <summary>A shield soldier lowers his shield, which bares his head, and fires single shots over it.</summary>
public class MonsterHumanShieldShootSkill : GunSkill
{
    private const float WarnSeconds = 0.9f;
    private const int FullBodyLayer = 4;

    /// <summary>
    /// Started when ShootTimer ends; its own end stops the skill.
    /// </summary>
    private readonly DelayTimer _holdTimer = new();
    /// <summary>
    /// Set from Begin to StopSkill, so a value here also means that the lowered pose has yet to be
    /// undone.
    /// </summary>
    private Gun? _masterGun;
    private float _timeLastShoot;

    /// <summary>
    /// Takes HitRate from AimedFireSkill.Param, which derives from GunSkill.Param and so still
    /// passes the cast in the base Init.
    /// </summary>
    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        WarnTimer.SetInterval(WarnSeconds);
        _holdTimer.SetInterval(Params.ShootEndTime);
    }

    public override void StopSkill()
    {
        base.StopSkill();
        // Tests the reference, not whether the gun is alive: a gun destroyed during the cast must
        // still end the pose and cover the head.
        if (_masterGun is null)
            return;
        _masterGun.OrNull()?.InFire = false;
        _masterGun = null;
        Human.ActionController.EndFullBodyLoop(EFullLoopActionType.End_TakeDown);
        (master as MonsterShieldHuman)?.bExposedHead = false;
    }

    public void Shoot()
    {
        if (!_masterGun.IsAlive() || TableMgr.GetDeploy<BulletDeploy>(_masterGun.Deploy.BulletId) is not { } bullet)
            return;
        Human.ActionController.Animator.Play("Roit_Atk", FullBodyLayer);
        _masterGun.GunShootBase(bullet.id, master.Deploy.ATK, bullet.debuffId, bullet.debuffPossible, null);
    }

    protected override bool CanBegin() => Human.GunMgr.MasterGun.IsAlive();

    protected override void Begin()
    {
        _masterGun = Human.GunMgr.MasterGun;
        SetHitRate(Params.HitRate);
        _holdTimer.Reset();
        Human.ActionController.PlayFullBodyLoopAction(EFullLoopActionType.TakeDown);
        (master as MonsterShieldHuman)?.bExposedHead = true;
        // He already stands with his head bared while he waits for the signal. Until it comes no
        // timer runs, so Step fires nothing.
        WaitSignal(() =>
        {
            WarnTimer.Start();
            master.HudAtkWarn.ShowWarn();
        });
    }

    // The trigger is never pulled, so the gun fires nothing by itself.
    protected override void Step()
    {
        if (!_masterGun.IsAlive() || master.InDie || _holdTimer.IsEnd())
        {
            StopSkill();
            // StopSkill has cleared _masterGun, which the lines below use unchecked.
            return;
        }

        if (WarnTimer.IsEnd())
        {
            _masterGun.InFire = true;
            ShootTimer.Start();
        }

        // Looked at before the shot, so the frame that ends the fire shoots no more.
        if (ShootTimer.IsEnd())
        {
            _masterGun.InFire = false;
            _holdTimer.Start();
        }

        // With a FireRate of 0.5 and a shot at 10.0, a frame at 10.4 fires nothing and one at 10.5
        // does. The time carries over into the next cast, so recasting cannot shorten the gap.
        if (_masterGun.InFire && Clock.Time - _timeLastShoot >= _masterGun.FireRate)
        {
            Shoot();
            _timeLastShoot = Clock.Time;
        }
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : AimedFireSkill.Param
    {
        /// <summary>The seconds for which he holds the pose after the last shot.</summary>
        public float ShootEndTime;
    }
}

/// <summary>A shield soldier changes a buff of his shield, which is his first son, and bares his head meanwhile.</summary>
public class MonsterShieldAddBuffSkill : MonsterAddBuffSkill
{
    private readonly DelayTimer _stayTimer = new();
    private Effect? _effect;

    public new Param Params => (Param)base.Params;

    public override bool Cast(MonsterSkillData? skillData)
    {
        base.Cast(skillData);
        if (master.InDie || master is not MonsterHuman soldier)
            return Refuse();
        soldier.ActionController.PlayFullBodyAction(EFullActionType.ShieldAddBuff);
        // Stops a count left by an earlier cast from ending this one before DelayFinish starts it
        // anew.
        _stayTimer.Reset();
        ExposeHead(true);
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (InCast && _stayTimer.IsEnd())
            StopSkill();
    }

    public override void DelayFinish()
    {
        // Comes before the check for a shield, so the head is covered on both ways out.
        ExposeHead(false);
        if (master.SonMonster is not [var shield, ..])
        {
            StopSkill();
            return;
        }

        CreateEffect(shield.Center);
        ChangeBuff(shield, Params.buffId);
        _stayTimer.Restart(Params.StayTime);
    }

    public override void StopSkill()
    {
        // Asked before the base call ends the cast. A stop outside a cast leaves the flag alone,
        // as the shooting skill may have set it.
        if (InCast)
            ExposeHead(false);
        base.StopSkill();
        EffectFactory.DestroyEffect(_effect, 0);
        _effect = null;
    }

    private void ExposeHead(bool exposed) => (master as MonsterShieldHuman)?.bExposedHead = exposed;

    private void CreateEffect(Vector3 position)
    {
        if (string.IsNullOrEmpty(Params.Effect))
            return;
        EffectFactory.CreateEffect(Params.Effect, effect =>
        {
            // The effect may arrive after the cast has ended or when one is already held.
            // StopSkill destroys just the one in _effect, so any other must go here.
            if (!effect.IsAlive() || !InCast || _effect is not null)
            {
                EffectFactory.DestroyEffect(effect, 0);
                return;
            }

            (_effect, effect.Node.Position) = (effect, position);
            effect.Play();
        });
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterAddBuffSkill.Param
    {
        /// <summary>Shows at the shield from the change until the end of the cast.</summary>
        public string Effect = "";

        /// <summary>The seconds from the change to the end of the cast.</summary>
        public float StayTime;
    }
}
