using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Resources;
using static Redoubt.Player.ThirdPersonParam;

namespace Redoubt.Monsters.Skills;

/// <summary>A medic warns, then for a time heals one monster near him at a time, drawn at random.</summary>
public class MonsterHumanCureSkill : CountdownSkill
{
    private static readonly Rgba HealColor = new(0, 1, 0, 1);

    /// <summary>Not reset between casts.</summary>
    public RelayInterval CureInterval { get; private set; } = new(0);

    public new Param Params => (Param)base.Params;

    protected override float PhaseSeconds => Params.Time;

    protected override Rgba PhaseColor => HealColor;

    public override void Init()
    {
        base.Init();
        CureInterval = new RelayInterval(Params.CureInterval);
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        StartWarning(WarnTimer, EndTimer);
        return true;
    }

    protected override void Step()
    {
        if (!EndTimer.IsStarting())
            return;
        if (CureInterval.NextTime())
            HealOne();
        if (EndTimer.IsEnd())
            StopSkill();
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        EndTimer.Stop();
        StopSkill();
    }

    // Drawing himself heals nobody.
    private void HealOne()
    {
        using var near = Scratch<MonsterBase>.Rent();
        var reach = Params.CureRange * Params.CureRange;
        foreach (var monster in MonsterBase.EntitySet)
        {
            if (!monster.InCache && !monster.InDie && monster.FatherMonster is null
                && Vector3.DistanceSquared(monster.Node.Position, master.Node.Position) < reach)
                near.List.Add(monster);
        }

        if (near.List.Count == 0 || near.List[Rng.Range(0, near.List.Count)] is not { } drawn || drawn == master)
            return;
        drawn.AttrMgr.CureHp((long)(Params.TickCurePer * drawn.AttrMgr.GetFullHp()), master, showHurtNum: false);
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        /// <summary>The seconds between two heals.</summary>
        public float CureInterval;

        /// <summary>The share of its full hit points that one heal gives a monster.</summary>
        public float TickCurePer;

        public float CureRange;

        /// <summary>The seconds of healing.</summary>
        public float Time;
    }
}

/// <summary>
/// A row either cloaks its owner, who vanishes a while after the cast and can then be neither aimed at nor shot, or reveals him.
/// Nothing it did outlives the owner's life: his death shows him again.
/// </summary>
public class MonsterHumanCloakingSkill : MonsterHumanSkill
{
    public const string DefaultHideEffect = "effect/explode/vanish.prefab";
    public const string DefaultShowEffect = "effect/explode/appear.prefab";

    private const float EffectScale = 0.3f;
    private const float EffectLinger = 1;

    private EffectClaim _showEffect;
    private EffectClaim _hideEffect;
    private int _casts;

    public Effect? showEffect => _showEffect.Owned;

    public Effect? hideEffect => _hideEffect.Owned;

    /// <summary>True for a row that reveals.</summary>
    public bool Cloaking => Params.IsCloaking == 0;

    public new Param Params => (Param)base.Params;

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (!base.Cast(skillData))
            return false;
        if (Cloaking)
            SetShow();
        else
            SetCloaking();
        return true;
    }

    /// <summary>Hides the owner after the delay, unless this cast has ended or the owner's life is over by then.</summary>
    public void SetCloaking()
    {
        var cast = ++_casts;
        master.After(Params.DelayTime, () =>
        {
            if (!InCast || cast != _casts || master.InDie)
                return;
            master.ImmuneMgr.Set(EImmuneState.NotEnemy | EImmuneState.BulletHit, true);
            master.EnableRenderer(false, CreatureRendererState.EFrom.Skill);
            if (master.Hud is { } bar)
                (bar.ForceHide, bar.AlwaysShow) = (true, false);
            SetHideEffect();
            StopSkill();
        });
    }

    public void SetShow()
    {
        Reveal(master);
        if (master.Hud is { } bar && master.AttrMgr.GetCurHpPresent() <= Params.HpPresent)
            bar.AlwaysShow = true;
        SetShowEffect();
        StopSkill();
    }

    public void SetShowEffect() => Play(Params.ShowEffect, effect => _showEffect = new EffectClaim(effect));

    public void SetHideEffect() => Play(Params.HideEffect, effect => _hideEffect = new EffectClaim(effect));

    public override void StopSkill()
    {
        _showEffect.GiveBack(EffectLinger);
        _hideEffect.GiveBack(Params.DelayTime + EffectLinger);
        (_showEffect, _hideEffect) = (default, default);
        base.StopSkill();
    }

    public override void OnOwnerDie() => Reveal(master);

    public override void OnDestroy()
    {
        _showEffect.GiveBack();
        _hideEffect.GiveBack();
        base.OnDestroy();
    }

    private static void Reveal(MonsterBase owner)
    {
        owner.ImmuneMgr.Set(EImmuneState.NotEnemy | EImmuneState.BulletHit, false);
        owner.EnableRenderer(true, CreatureRendererState.EFrom.Skill);
        owner.Hud?.ForceHide = false;
    }

    private void Play(string path, Action<Effect> keep)
    {
        if (string.IsNullOrEmpty(path))
            return;
        CreateEffectInThisLife(path, effect =>
        {
            effect.Node.SetParent(master.GetCommonSlot(CommonSlot.Center), keepWorld: false);
            effect.Node.SetLocal(Vector3.Zero, Quaternion.Identity, Vector3.One * EffectScale);
            effect.Play();

            // One that arrives after the stop that would have given it back goes back by itself when it has played.
            if (InCast)
                keep(effect);
            else
                effect.AutoDestory();
        });
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        /// <summary>Not 0 for a row that cloaks, 0 for one that reveals.</summary>
        public int IsCloaking;

        /// <summary>The seconds from the cast to the vanishing.</summary>
        public float DelayTime = 1;

        /// <summary>At or below this share of his hit points a revealed monster's bar stays up.</summary>
        public float HpPresent = 0.3f;

        public string HideEffect = DefaultHideEffect;

        public string ShowEffect = DefaultShowEffect;
    }
}

/// <summary>An officer calls reinforcements to either side of him, unless those he called before still fight. They die with him.</summary>
public class MonsterHumanCallMonsterSkill : MonsterHumanSkill
{
    private const float BehindDistance = 1;

    public DelayTimer DelayTimer { get; private set; } = new();

    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        DelayTimer = new DelayTimer(Params.Delay);
        if ((Params.distance?.Length ?? 0) < (Params.monsterId?.Length ?? 0))
            Dbg.LogWarning($"Monster skill {deploy.Id} gives fewer distances than monsters; those without one are not called.");
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (HasLivingCalls())
            return false;
        if (!base.Cast(skillData))
            return false;
        DelayTimer.Reset();
        DelayTimer.Start();
        Human.ActionController.PlayFullBodyAction(EFullActionType.CallMonster);
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast || !DelayTimer.IsEnd())
            return;
        Human.ActionController.PlayFullBodyAction(EFullActionType.None);
        CallMonster();
        StopSkill();
    }

    /// <summary>Each monster of the row comes from behind the owner and walks to its place beside where he stood.</summary>
    public void CallMonster()
    {
        var (ids, distances) = (Params.monsterId ?? [], Params.distance ?? []);
        var born = master.Node.Position - master.Node.Forward * BehindDistance;
        var (right, rotation, life) = (master.Node.Right, master.Node.Rotation, master.UniqueId);
        for (var i = 0; i < ids.Length && i < distances.Length; i++)
        {
            var bornPath = CreatePath(born);
            var toPath = CreatePath(master.Node.Position + right * distances[i]);
            MonsterFactory.CreateMonster(ids[i], TeamType.Monster, master.Level, MonsterIntensity.Normal, born, master, true, called =>
            {
                if (called is null)
                    return;
                if (!master.IsSameLife(life) || master.InDie)
                {
                    MonsterFactory.DestroyMonster(called);
                    return;
                }

                called.BornExtraHeight = 0;
                called.Node.Rotation = rotation;
                called.AutoMoveMgr.StopMove();
                if (called.AiMgr is { } ai)
                {
                    ai.SetMovePoints(bornPath, toPath, toPath, destroyPathOnDie: true);
                    ai.SetAIParam(called.Deploy);
                    ai.StartBorn();
                }

                GameEventCenter.Send(GameEvent.MonsterCreate, called);
            });
        }
    }

    /// <summary>A spot made for one call, under the scene's root.</summary>
    public List<MissionBaseRegionGroup> CreatePath(Vector3 pos) => CallSpots([pos]);

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        StopSkill();
        foreach (var called in CalledMonsters())
            called.HitMgr.SelfDie();
    }

    private bool HasLivingCalls() => CalledMonsters().Count > 0;

    // The parts that he carries are his creations too, but no reinforcements.
    private List<MonsterBase> CalledMonsters()
    {
        List<MonsterBase> called = [];
        foreach (var monster in MonsterBase.EntitySet)
        {
            if (!monster.InDie && monster.CreatorUid == master.UniqueId && monster.FatherMonster != master)
                called.Add(monster);
        }

        return called;
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        /// <summary>The seconds from the cast to the call.</summary>
        public float Delay;

        public int[]? monsterId;

        /// <summary>For each monster, the metres to the owner's right (negative: left) of its place.</summary>
        public int[]? distance;
    }
}
