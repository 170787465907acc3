using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Ui.Battle;

namespace Redoubt.Monsters;

public partial class MonsterBase
{
    private const float ShortestBodyTime = 0.1f;
    private const float FirstWeakPointDelay = 3;
    private const float WeakPointInterval = 5;

    private HitFlash? _hitFlash;
    private Renderer? _hitFlashRenderer;
    private float? _dieDestroyTime;
    private float _nextWeakPointTime;

    /// <summary>The seconds for which its body stays.</summary>
    public float PreventDieNoDestroy { get; set; } = 3.5f;

    /// <summary>False leaves the body until someone else gives it back to the factory.</summary>
    public bool DieDestory { get; set; } = true;

    public virtual bool ImmediateDestroy => Deploy.ImmediateDestroy;

    /// <summary>Whether it is still in the life in which it had this id, if only as a body.</summary>
    public bool IsSameLife(ulong uniqueId) => this.IsAlive() && !InCache && UniqueId == uniqueId;

    /// <summary>A delayed step that is dropped if the monster has been parked, reused or destroyed by then.</summary>
    public Tween After(float seconds, Action action, bool unscaled = false)
    {
        var life = UniqueId;
        return Tween.After(seconds, () =>
        {
            if (IsSameLife(life))
                action();
        }, unscaled);
    }

    public override void FirstInit(bool enableRigibody)
    {
        base.FirstInit(enableRigibody);
        if (Node.Layer != Layers.Monster)
            Node.SetBranchLayer(Layers.Monster);
        GetCommSlotObj(CommonSlot.BodyCollider)?.SetBranchLayer(Layers.OutAim);
        GetCommSlotObj(CommonSlot.HeadCollider)?.SetBranchLayer(Layers.OutAim);
        Deploy.GetMonsterExtraParam(this, out var param);
        Params = param;
        if (Deploy.HitFlash && Node.GetBelow<Renderer>() is { } renderer)
            (_hitFlash, _hitFlashRenderer) = (new HitFlash(renderer), renderer);
    }

    /// <summary>Makes the next hits light up another renderer of the monster, for rows that flash at all.</summary>
    internal void SetHitFlashRenderer(Renderer? renderer)
    {
        if (!Deploy.HitFlash || renderer is null || renderer == _hitFlashRenderer)
            return;
        _hitFlash?.Clear();
        (_hitFlash, _hitFlashRenderer) = (new HitFlash(renderer), renderer);
    }

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        MonsterSpeed = Deploy.bornSpeed;
        MoveEndLookAtTarget = true;
        _nextWeakPointTime = Clock.Time + FirstWeakPointDelay;
        AttrMgr.InitMonsterAttr(Level, IntensityDeploy, Deploy);
        BuffMgr.ClearAll();
        if (Deploy.bornBuffs is { Length: > 0 } buffs)
            BuffMgr.Add(buffs, this, 0, null);
        SfxMgr.PlayBornSound();
        CreateAi();
        if (!string.IsNullOrEmpty(Deploy.hudIcon))
            UIMonsterHudIcon.BindHud(this);
        CreateSons();
    }

    public override float Hit(Creature? attacker, int hitId, Vector3 attackPos, DamageParam damageParam, EDamageType damageType)
    {
        if (!AttrMgr.IsZeroHp() && Deploy.showHpHud)
            UIMonsterHUD.BindHud(this);
        var loss = base.Hit(attacker, hitId, attackPos, damageParam, damageType);
        if (this.IsStanding())
            _hitFlash?.Start();
        _skillMgr?.Hit(attacker, hitId, attackPos, damageParam, damageType);
        return loss;
    }

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        _dieDestroyTime = Clock.Time + (ImmediateDestroy ? ShortestBodyTime : MathF.Max(ShortestBodyTime, PreventDieNoDestroy));
        CreateData.OrNull()?.OnMonsterDestroy(this);
        CreateDataMM.OrNull()?.OnMonsterDestroy(this);
        AttrMgr.SetHpZero();
        ClearRelations();
        _autoMoveMgr?.BreakAutoMove();
        _hudAtkWarn?.OnEnterDie();
        _skillMgr?.OnEnterDie(damageType);
        AiMgr?.OnEnterDie();
    }

    public override void OnPreDestroy()
    {
        ClearRelations();
        base.OnPreDestroy();
        _autoMoveMgr?.BreakAutoMove();
        _autoMoveMgr?.ForgetNeighbours();
        _hitFlash?.Clear();
        EndLife();
    }

    protected override void OnEnter()
    {
        EntitySet.Add(this);
        Crowd.Join(this);
        base.OnEnter();
    }

    protected override void OnLeave()
    {
        EntitySet.Remove(this);
        Crowd.Leave(this);
        base.OnLeave();
    }

    /// <summary>This may park or destroy the monster: an override checks for that before it goes on.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (InDie && DieDestory && _dieDestroyTime < Clock.Time)
        {
            MonsterFactory.DestroyMonster(this);
            return;
        }

        _hitFlash?.Fade();
        _autoMoveMgr?.KeepApart();
        if (SelfPause)
        {
            _skillMgr?.UpdateInSelfPause();
            return;
        }

        if (Deploy.IsWeakPoint && Clock.Time > _nextWeakPointTime)
        {
            HudAtkWarn.ShowWeeknessCircle();
            _nextWeakPointTime = Clock.Time + WeakPointInterval;
        }

        _autoMoveMgr?.OnUpdate();
        AiMgr?.OnUpdate();
        _hudAtkWarn?.OnUpdate();
        _skillMgr?.OnUpdate();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (!SelfPause)
            _skillMgr?.OnLateUpdate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EndLife();
        _autoMoveMgr?.OnDestroy();
    }

    private void CreateAi()
    {
        if (string.IsNullOrEmpty(Deploy.aicontrollerClass))
            return;
        AiMgr = Common.CreateInstance(Common.GetType(Deploy.aicontrollerClass) ?? typeof(MonsterAiMgr)) as MonsterAiMgr;
        AiMgr?.Init(this);
    }

    /// <summary>Lets go of all that belongs to one life.</summary>
    private void EndLife()
    {
        // The skills go first: they end their warnings as they stop.
        _skillMgr?.DestroyAll();
        _hudAtkWarn?.OnPreDestroy();

        // Another monster may have taken the spot over since this one died.
        if (RegionGroup is not null && RegionGroup.Monster == this)
            RegionGroup.Monster = null;
        (_skillMgr, _hudAtkWarn, Hud, HudIcon) = (null, null, null, null);
        (RegionGroup, CreateData, CreateDataMM, _dieDestroyTime, BornExtraHeight) = (null, null, null, null, 0);
    }
}
