using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Player;
using Redoubt.Resources;
using static Redoubt.Player.ThirdPersonParam;

namespace Redoubt.Monsters.Skills;

/// <summary>What the bomber and the sapper share: the blast that hits the player and its fireball.</summary>
public abstract class HumanBombSkill : MonsterHumanSkill
{
    public const string BombEffect = "effects/prefabs/baozha/baozha_huo9.prefab";

    /// <summary>Hits the player and plays the blast at a point.</summary>
    public abstract void OnBombAction(Vector3 bombPos);

    public void PlayBombEffect(string path, Vector3 bornPos) => OneShotEffect.Play(path, bornPos);

    protected void HitPlayer(Character hero, Vector3 at, EDamageType damageType)
    {
        if (GetDamageParam(hero, isMeleeHurt: false) is { } damage)
            hero.Hit(master, HitId, at, damage, damageType);
    }
}

/// <summary>
/// A soldier runs at the player and, once near, lights a fuse that runs out wherever the player goes, and bursts. Shot dead
/// before that, he does no harm.
/// </summary>
public class MonsterHumanSelfBoomSkill : HumanBombSkill
{
    private const float RepathDistance = 1;

    public Vector3 CurPos { get; private set; }

    public DelayTimer BombDealyTime { get; private set; } = new();

    // The first move of a cast is always asked for, wherever the player stands.
    private bool _chasing;

    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        BombDealyTime = new DelayTimer(Params.BombDelayTime);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        _chasing = false;
        BombDealyTime.Reset();
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast || master.GetMaxhatredEnemy() is not { } enemy)
            return;
        var distance = MathUtility.DistanceXZ(master.Node.Position, enemy.Node.Position);
        if (distance <= Params.BombRange && !BombDealyTime.IsStarting())
            LightFuse();
        else if (distance > Params.BombRange)
            Chase(enemy.Node.Position);
        if (BombDealyTime.IsEnd())
            Burst();
    }

    // The fuse's countdown over his head stands still while he is frozen, and so does the fuse.
    public override void UpdateInSelfPause()
    {
        base.UpdateInSelfPause();
        HoldInCast(BombDealyTime);
    }

    public override void OnBombAction(Vector3 bombPos)
    {
        if (master.InDie)
            return;
        foreach (var victim in GameUtility.FindCircleDamage<Character>(bombPos, Params.DamageRange, master))
            HitPlayer(victim, bombPos, EDamageType.SelfDie);
        PlayBombEffect(BombEffect, bombPos);
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        if (damageType == EDamageType.SelfDie)
            return;
        master.AutoMoveMgr.StopMove();
        StopSkill();
    }

    private void LightFuse()
    {
        Human.ActionController.PlayFullBodyLoopAction(EFullLoopActionType.SelfBomb);
        BombDealyTime.Reset();
        BombDealyTime.Start();
        master.AutoMoveMgr.StopMove();
        master.HudIcon?.ShowSkillTime(Params.BombDelayTime, Rgba.Red);
        master.SfxMgr.PlayRandomSound(Params.Sounds);
    }

    private void Chase(Vector3 prey)
    {
        if (_chasing && MathUtility.DistanceXZ(CurPos, prey) <= RepathDistance)
            return;
        (_chasing, CurPos) = (true, prey);
        var approach = prey + (master.Node.Position - prey).Normalized * (Params.BombRange * 0.5f);
        master.AutoMoveMgr.StartAutoMove(approach, 0, null);
    }

    private void Burst()
    {
        OnBombAction(master.Node.Position);
        StopSkill();
        Human.ActionController.EndFullBodyLoop(EFullLoopActionType.End_SelfBomb);
        master.HitMgr.SelfDie();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        /// <summary>The fuse starts at this distance from the player, on the ground.</summary>
        public float BombRange;

        public float DamageRange;

        /// <summary>The seconds of the fuse.</summary>
        public float BombDelayTime;

        /// <summary>One is drawn as the fuse starts.</summary>
        public int[]? Sounds;
    }
}

/// <summary>
/// A sapper kneels to plant a bomb, beeping faster and faster; the end of his planting sets it off, and it finds the player
/// wherever he is. A sapper who dies first sets nothing off.
/// </summary>
public class MonsterHumanSetupC4Skill : HumanBombSkill
{
    // The end of the planting clip raises its event this long after the loop ends.
    private const float EndClipDelay = 0.84f;

    private bool _effectActiveFlag;
    private float _nextEffectTime;

    public DelayTimer SetupTimer { get; private set; } = new();

    public bool bBomb { get; private set; }

    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        SetupTimer = new DelayTimer(Params.Time);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        SetupTimer.Reset();
        SetupTimer.Start();
        master.AutoMoveMgr.StopMove();
        Human.ActionController.PlayFullBodyLoopAction(EFullLoopActionType.SetupC4);
        bBomb = false;
        master.HudIcon?.ShowSkillTime(Params.Time + EndClipDelay, Rgba.Red);
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast)
            return;

        // He kneels where he is, even if a move was asked of him meanwhile.
        if (master.AutoMoveMgr.AutoMoving)
            master.AutoMoveMgr.StopMove();
        if (SetupTimer.IsEnd())
            Human.ActionController.EndFullBodyLoop(EFullLoopActionType.End_SetupC4);
        if (!bBomb)
            UpdateSound();
    }

    // The planting's countdown over his head stands still while he is frozen, and so does the planting.
    public override void UpdateInSelfPause()
    {
        base.UpdateInSelfPause();
        HoldInCast(SetupTimer);
    }

    /// <summary>Beeps on every second tick, each tick sooner as the planting goes on.</summary>
    public void UpdateSound()
    {
        if (Clock.Time <= _nextEffectTime)
            return;
        var progress = Params.Time <= 0 ? 0 : SetupTimer.GetDuringTime() / Params.Time;
        _nextEffectTime = Clock.Time + (progress > 0.6f ? 0.1f : progress > 0.3f ? 0.2f : 0.4f);
        PlaySound(Params.SoundId);
    }

    public void PlaySound(int soundId)
    {
        if (soundId > 0 && _effectActiveFlag)
            Sound.PlayAudioOneShot(master.SfxMgr.MainAudioSource, soundId);
        _effectActiveFlag = !_effectActiveFlag;
    }

    /// <summary>The end of the planting. A sapper who is dying, or no longer planting, sets nothing off.</summary>
    public override void SkillAction_1()
    {
        if (master.InDie || !InCast)
            return;
        bBomb = true;
        master.AutoMoveMgr.StopMove();
        OnBombAction(master.Center);
        StopSkill();
        master.HitMgr.SelfDie();
    }

    public override void OnBombAction(Vector3 bombPos)
    {
        if (Redoubt.App.GamePlayer.ActiveCharacter.OrNull() is { } hero)
            HitPlayer(hero, bombPos, EDamageType.Normal);
        PlayBombEffect(BombEffect, bombPos);
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        Human.ActionController.EndFullBodyLoop(EFullLoopActionType.End_SetupC4);
        StopSkill();
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        /// <summary>Read by nothing.</summary>
        public float BombRange;

        /// <summary>Read by nothing.</summary>
        public float DamageRange;

        /// <summary>The seconds of planting.</summary>
        public float Time;

        /// <summary>The beep; 0 or less is silent.</summary>
        public int SoundId;
    }
}
