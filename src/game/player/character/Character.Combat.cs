using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Resources;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Player;

public partial class Character
{
    private const string RebornEffect = "effect/Buff/fuhuo.prefab";
    private const string CureToken = "ui/prefabsx/missionUI/UiHeadCurePoint.prefab";

    /// <summary>The revivals since the spawn.</summary>
    public int ResurgenceCount { get; private set; }

    /// <summary>Dead beyond revival, for the camera.</summary>
    public bool RealDead { get; set; }

    private static int CurrentMissionId => Mission.ActiveMission.OrNull()?.MissionDeploy?.id ?? 0;

    public override float Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        var loss = base.Hit(attacker, hitId, attackPos, damageParam, damageType);
        if (CheckIsSelf())
            GameEventCenter.Send(GameEvent.LocalCharacterHurt, attacker);
        return loss;
    }

    public override void AttackEnemy(Creature hitter, DamageParam damageParam)
    {
        if (!CheckIsSelf() || hitter == this || !damageParam.HitHead)
            return;
        BattleLogMgr.OnShootHead();
        TaskTrigger.Trigger_OnHitHead();
        Sound.PlayUIAudioOneShot(UISoundId.HeadHit);
        hitter.OnHitHead();
        HitHeadCureHp();
    }

    public override void Kill(Creature beKilled, DamageParam? damageParam, EDamageType damageType)
    {
        base.Kill(beKilled, damageParam, damageType);
        if (!CheckIsSelf())
            return;
        if (GunInHand is { } gun)
        {
            var headShot = damageParam is { HitHead: true };
            MissionRankMgr.OnKill(headShot);
            if (headShot)
                ShowHeadShotKill(beKilled, gun.Deploy);
        }

        BattleLogMgr.OnKill();
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        _shootMgr?.CancelShoot();
        _gunMgr?.ResetAllState();
        _grenadesMgr?.OnEnterDie();
        _skillMgr?.StopSkill(EEquipSlot.Skill);
        if (!CheckIsSelf())
            return;
        MissionAutoPlayMgr.PauseAutoPlay();
        MissionAutoPlayMgr.PauseAutoSelect();

        // Read first: a listener may leave the mission.
        var (missionId, waveId) = (CurrentMissionId, MissionWaveMgr.CurrentWaveId);
        GameEventCenter.Send(GameEvent.LocalCharacterDie, damageType);
        BattleLogMgr.OnDie(missionId, waveId);
        BuffMgr.EnableAllEffect(false);
    }

    /// <summary>Back to life at full health, but unprotected.</summary>
    /// <param name="bResetPos">Whether to leave the cover and every state behind, or else to get up on the spot.</param>
    public void Resurgence(bool bResetPos)
    {
        ResurgenceCount++;
        RealDead = false;

        // Before the controller, which switches those of the ragdoll off again.
        EnableColliders(true);
        if (bResetPos)
        {
            OutCover();
            StateMgr.ResetAll();
            ActionController.Reset();
        }
        else
        {
            ActionController.Resurgence();
        }

        BuffMgr.EnableAllEffect(true);
        EnableRigidBody(true);
        SkillMgr.ResetAllSkillCd();
        AttrMgr.SetHp(AttrMgr.GetFullHp());
        HitMgr.Reset();
        if (CheckIsSelf())
        {
            MissionAutoPlayMgr.ContinueAutoPlay();
            MissionAutoPlayMgr.ContinueAutoSelect();
            GameEventCenter.Send(GameEvent.LocalCharacterResurgence);
            BattleLogMgr.OnRevive(CurrentMissionId, MissionWaveMgr.CurrentWaveId);
        }

        PlayRebornEffect();
    }

    public void PlayRebornEffect() => OneShotEffect.PlayOn(RebornEffect, Node);

    /// <summary>
    /// Heals by the gun's share of the attack, and flies a token to the health bar even if that comes to nothing. While the boss's
    /// bar stands in the health bar's place, no token flies: it would cross the boss's name to reach nothing.
    /// </summary>
    public void HitHeadCureHp()
    {
        if (GunInHand is not { } gun)
            return;
        if ((long)(GetAtkSource() * gun.Deploy.HitHeadCure) is >= 1 and var heal)
            AttrMgr.CureHp(heal, this, showHurtNum: false, playCureEffect: false);
        if (HealthBar() is not null)
            EffectFactory.CreateEffect(CureToken, static token => FlyToHealthBar(token));
    }

    private static UiChrHp2D? HealthBar() => XUI_Manager.GetInstance<UiChrHp2D>() is { ShowsHealth: true } bar ? bar : null;

    private static void FlyToHealthBar(Effect? token)
    {
        if (!token.IsAlive())
            return;
        if (HealthBar() is not { } bar)
        {
            EffectFactory.DestroyEffect(token);
            return;
        }

        // Beneath the whole HUD, so that on its way up it passes under the counters and sinks into the bar's panel.
        XUI_Manager.ShowEffect(token, XUI_Layer.Main);
        token.Node.Order = 0;
        token.Node.GetOrAdd<HeadCurePoint>().Init(token, bar.GetRootPos());
        token.Node.Position = Vector3.Zero;
        token.Play();
    }

    private static void ShowHeadShotKill(Creature victim, GunDeploy gun)
    {
        UIHeadHitDie.Show();
        if (gun is { shakeSec: > 0, shakeRadius: > 0 })
            GameUtility.ShakeScreenRandomCircle(gun.shakeSec, gun.shakeRadius);
        (victim as MonsterHumanBase)?.PlaySpecialHeadEffect();
    }
}
