using System.Globalization;
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters.Skills;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Battle;

namespace Redoubt.Monsters;

/// <summary>
/// A captive that a robber holds before him. No shot hurts him. Freed, he walks off by his captor's way, and the gold he is
/// worth is paid when he gets away; if he dies instead, it is taken from the run.
/// </summary>
public class MonsterHostage : MonsterHuman
{
    private const int GoldCoinId = 1;
    private const float DropYaw = 45;
    private const float DropAhead = 10;
    private const int FewestCoins = 3;
    private const int MostCoins = 5;

    // Let go and on his way out.
    private bool _leaving;

    public new Param Params => (Param)base.Params;

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        _leaving = false;
        ImmuneMgr.Set(EImmuneState.NotEnemy, true);
        if (!enableRigibody)
            EnableRigidBody(false);
    }

    public override float Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        Pool.Free(damageParam);
        return 0;
    }

    public override void BindFatherMonster(MonsterBase father)
    {
        base.BindFatherMonster(father);
        StateMgr.Set(EChrState.Aiming, true);
        ActionController.EnabelUpdateMove = false;
    }

    /// <summary>Let go alive, he takes his captor's way out and uses his own row's actions on it.</summary>
    public override void UnBindFatherMonster(MonsterBase father)
    {
        base.UnBindFatherMonster(father);
        if (InDie)
            return;
        StateMgr.Set(EChrState.Aiming, false);
        ActionController.EnabelUpdateMove = true;

        // Held, he hung on his captor; free, he stands on his own feet.
        EnableRigidBody(true);
        if (AiMgr is not { } ai)
            return;
        ai.SetMovePoints([], [], father.AiMgr?.Params.Out ?? [], destroyPathOnDie: false);
        ai.SetAIParam(Deploy);
        ai.StartOut();
        _leaving = true;
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        var worth = GetWorth();
        if (worth <= 0 || GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        if (damageType == EDamageType.SelfDie)
        {
            var coins = Rng.Range(FewestCoins, MostCoins + 1);
            var at = hero.Center + hero.Node.Forward * DropAhead;
            for (var i = 0; i < coins; i++)
            {
                if (DropItemData.NewDropData(GoldCoinId, at, worth / coins, 1, DropYaw) is { } drop)
                    Mission.ActiveMission.OrNull()?.DropItemStreamer.EnterChunk(drop);
            }

            Tip(hero, "救人质金币+{0}", worth, Rgba.Yellow);
        }
        else
        {
            Mission.ActiveMission.OrNull()?.DropMgr.AddMonsterGold(-worth);
            Tip(hero, "人质死金币-{0}", worth, Rgba.Red);
        }
    }

    /// <summary>At the end of his way out he is safe and takes himself off, by his skill if he has one; that counts as a rescue.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_leaving || !this.IsAlive() || InCache || InDie || AutoMoveMgr.AutoMoving
            || AiMgr?.ActionGroupMgr.MoveAiActionList.bAllMoveFinish != true)
            return;
        _leaving = false;
        if (SkillMgr.GetSkillByIndex(1) is MonsterHumanSelfDestroySkill away)
            SkillMgr.LogicCastSkill(away.deploy.Id, null);
        if (!InDie)
            HitMgr.SelfDie();
    }

    /// <summary>His share of the gold that the monsters of the current wave bring, each of them alike.</summary>
    public long GetWorth()
    {
        if (Mission.ActiveMission.OrNull() is not { } mission || MissionWaveMgr.CurrentWave is not { } wave)
            return 0;
        var count = wave.GetCurOriginMonsterCount();
        if (count <= 0)
            return 0;
        var perMonster = mission.DropMgr.GetTotalGoldByWaveCount(MissionWaveMgr.CurrentWaveId) / count;
        return (long)(Params.GoldPer * perMonster);
    }

    private static void Tip(Creature hero, string text, long worth, Rgba color) =>
        UiHurtNumberX.CreateBuffTips(hero, string.Format(CultureInfo.InvariantCulture, G.R(text), worth), color, 0, 0);

    /// <inheritdoc cref="MonsterBase.Param"/>
    public new class Param : MonsterHuman.Param
    {
        /// <summary>Read by nothing.</summary>
        public float LostHp;

        /// <summary>His worth as a share of what one monster of the wave brings.</summary>
        public float GoldPer;
    }
}

/// <summary>
/// Holds a hostage before him and his gun up from the start, and walks the hostage along. Once the hostage is gone he runs off by
/// his way out.
/// </summary>
public class MonsterRobber : MonsterHuman
{
    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        GunMgr.StartAiming();
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        GunMgr.EndAiming();
    }

    public override void UnBindSonMonster(MonsterBase son)
    {
        base.UnBindSonMonster(son);
        if (InDie)
            return;
        GunMgr.EndAiming();
        if (AiMgr is { } ai)
        {
            ai.SetEnable(false);
            AutoMoveMgr.StopMove();
            ai.SetMovePoints([], [], ai.Params.Out ?? [], destroyPathOnDie: false);
            ai.StartOut();
        }

        if (son.IsAlive())
            son.Node.SetParent(GameScene.Root);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!this.IsAlive() || InCache || InDie)
            return;
        foreach (var son in SonMonster)
        {
            if (son is not MonsterHuman held)
                continue;
            held.ActionController.SetFloat(ThirdPersonController.EAnimatorParam.InputMagnitude, ActionController.InputMagnitude);
            held.ActionController.SetFloat(ThirdPersonController.EAnimatorParam.InputHorizontal, ActionController.InputHorizontal);
            held.ActionController.SetFloat(ThirdPersonController.EAnimatorParam.InputVertical, ActionController.InputVertical);
        }
    }
}
