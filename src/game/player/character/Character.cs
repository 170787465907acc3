/*
 * Holds the fighter's data and leads its managers through their life. Setters supply the data,
 * FirstInit and InitAlways prepare the fighter, OnUpdate and OnPhysicsStep drive it once the
 * mission is ready, and OnPreDestroy and OnDestroy take it down. SetEquipData must come before
 * InitAlways, because attributes, guns and skills are all built from the loadout. Between waves,
 * OnWaveStart and OnWaveEnd switch the fight state, and OnSwitchWave resets states, hits and pose.
 */
using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Weapons;

namespace Redoubt.Player;

/// <summary>
/// The player's fighter in a mission. It drives its managers, each of which is made on first use; death, parking and
/// destruction tell only those that exist.
/// </summary>
public partial class Character : Creature, IHuman, IRootMotionHandler, IPoseHandler
{
    /// <summary>
    /// Stands in when the base row is missing or of another type, so Deploy never returns null. It
    /// is shared by all characters without a row, so a change to it would reach each of them.
    /// </summary>
    private static readonly RoleDeploy DefaultRow = new();

    /// <summary>
    /// Teardown goes through these nullable fields, not the properties, because reading a property
    /// would create a manager just to end it.
    /// </summary>
    private StateMgr? _stateMgr;
    private ThirdPersonController? _actionController;
    private BattleWordMgr? _battleWordMgr;
    private CharacterSkillMgr? _skillMgr;
    private CharacterShootMgr? _shootMgr;
    private GunMgr? _gunMgr;
    private CharacterAutoMoveMgr? _autoMovedMgr;
    private GrenadesMgr? _grenadesMgr;
    private FpsArmsMgr? _fpsArmsMgr;
    private PassivitySkillMgr? _passivitySkillMgr;
    private IReadOnlyList<SkinnedRenderer> _mainRenderers = [];

    public Character() => CreatureType = CreatureType.Character;

    /// <inheritdoc cref="GameEntity.Deploy"/>
    public new RoleDeploy Deploy => base.Deploy as RoleDeploy ?? DefaultRow;

    /// <summary>The id under which the factory keeps the hero's model.</summary>
    public int CacheId { get; private set; }

    public bool IsLocalCharacter => true;

    public bool InWinAction { get; set; }

    /// <summary>The factory sets it before the first initialisation.</summary>
    public EquipsLoadedData EquipsData
    {
        // The backing field stays null until SetEquipData, so an initialisation that runs too
        // early fails here, with the node's name, and not somewhere later.
        get => field ?? throw new InvalidOperationException($"'{Node.Name}' has no loadout yet.");
        private set;
    }

    /// <summary>What the hero's level and the training add.</summary>
    public AttrData AttrData { get; private set; } = new();

    /// <summary>By buff id, how much the ornaments strengthen it.</summary>
    public Dictionary<int, float> EquipBuffAdd { get; private set; } = [];

    public StateMgr StateMgr => _stateMgr ??= new StateMgr(this);

    public ThirdPersonController ActionController => _actionController ??= new ThirdPersonController(this);

    public BattleWordMgr BattleWordMgr => _battleWordMgr ??= new BattleWordMgr(this);

    public CharacterSkillMgr SkillMgr => _skillMgr ??= new CharacterSkillMgr(this);

    public CharacterShootMgr ShootMgr => _shootMgr ??= new CharacterShootMgr(this);

    public GunMgr GunMgr => _gunMgr ??= new GunMgr(this);

    public CharacterAutoMoveMgr AutoMovedMgr => _autoMovedMgr ??= new CharacterAutoMoveMgr(this);

    /// <summary>
    /// The same object as AutoMovedMgr under its base type, not a second manager.
    /// </summary>
    public BaseAutoMoveMgr BaseAutoMoveMgr => AutoMovedMgr;

    public GrenadesMgr GrenadesMgr => _grenadesMgr ??= new GrenadesMgr(this);

    public FpsArmsMgr FpsArmsMgr => _fpsArmsMgr ??= new FpsArmsMgr(this);

    public PassivitySkillMgr PassivitySkillMgr => _passivitySkillMgr ??= new PassivitySkillMgr(this);

    /// <summary>
    /// Each read builds a new array and, through the getters, also creates those of the last three
    /// managers that do not exist yet.
    /// </summary>
    public override IFightTriggerMgr[] TriggerInterface => [BuffMgr, PassivitySkillMgr, BattleWordMgr, SkillMgr];

    public Creature GetCreature() => this;

    public void SetCacheId(int cacheId) => CacheId = cacheId;

    public void SetMainRenderer(IReadOnlyList<SkinnedRenderer> renderers) => _mainRenderers = renderers;

    /// <summary>
    /// Both are replaced together, so the buff bonuses always belong to the loadout in use.
    /// </summary>
    public void SetEquipData(EquipsLoadedData equipsData) =>
        (EquipsData, EquipBuffAdd) = (equipsData, equipsData.GetOrnamentBuffAdd());

    public void SetChrAttrData(AttrData attrData) => AttrData = attrData;

    /// <summary>In first person the body is seen only by its shadow.</summary>
    public void SetRendererFpsMode(bool fps)
    {
        // Reaches only the renderers given to SetMainRenderer. Before that call the list is empty
        // and nothing changes.
        for (var i = 0; i < _mainRenderers.Count; i++)
            _mainRenderers[i].Shadows = fps ? ShadowMode.ShadowsOnly : ShadowMode.On;
    }

    public override void FirstInit(bool enableRigibody)
    {
        base.FirstInit(enableRigibody);
        ActionController.Init(enableRigibody);
    }

    public override void InitAlways(bool enableRigibody)
    {
        base.InitAlways(enableRigibody);
        ActionController.ActiveFromCache();
        (ResurgenceCount, RealDead, InWinAction) = (0, false, false);
        // Endless mode takes its attributes without the loadout or AttrData. GetAtkSource makes
        // the same distinction, so the two have to agree.
        if (InEndlessMode)
            AttrMgr.InitCharacterEndless();
        else
            AttrMgr.InitCharacterProperty(EquipsData, AttrData);
        // Needs the loadout, and fills in a default gun if that has none.
        InitGuns();
        InitSkills();
        BattleWordMgr.Init();
        GameObjectTools.SetLayer(Node, Layers.Character);
    }

    public void OnWaveStart(int waveId)
    {
        // Set before the trigger, so its handlers already find the character in the fight.
        StateMgr.Set(EChrState.InFight, true);
        Trigger.OnWaveStart(waveId);
    }

    /// <summary>
    /// Ceases fire and refills the gun. The cover is forgotten, but the pose lasts until <see cref="OnSwitchWave"/>.
    /// </summary>
    public void OnWaveEnd()
    {
        // Done before the trigger runs, so handlers of the wave's end no longer find a current
        // cover.
        ForgetCover();
        StateMgr.Set(EChrState.EnableCover | EChrState.InFight, false);
        ShootMgr.EndAiming();
        ShootMgr.StopShoot();
        Trigger.OnWaveEnd();

        // A trigger may have opened fire again.
        ShootMgr.StopShoot();
        if (GunInHand is { } gun)
            GunMgr.AutoReload(gun);
    }

    public void OnSwitchWave()
    {
        // This also drops the flags of a roll or entrance under way, from which EndDash learns
        // that the move was cut short.
        StateMgr.ResetAll();
        HitMgr.Reset();
        ActionController.Reset();
    }

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        _stateMgr?.ResetAll();
        _gunMgr?.DestroyGuns();
        _passivitySkillMgr?.OnDestroy();
        ResetAll();
    }

    /// <summary>
    /// Clears what belongs to one life in a mission and lets the existing managers reset
    /// themselves. Dropping the remembered gun record makes GetGunData look in the loadout again;
    /// the loadout and the attributes themselves are kept.
    /// </summary>
    public void ResetAll()
    {
        (RealDead, InWinAction, SelfPause) = (false, false, false);
        (_mainGunData, MoveForward) = (null, Vector3.Zero);
        _actionController?.Reset();
        _battleWordMgr?.Reset();
        _skillMgr?.Reset();
        _grenadesMgr?.OnPreDestroy();
        _fpsArmsMgr?.OnPreDestroy();
    }

    void IRootMotionHandler.OnRootMotion() => ActionController.OnAnimatorMove();

    void IPoseHandler.OnPosed() => ActionController.OnAnimatorIK();

    protected override void OnUpdate()
    {
        // Until the mission is set up, nothing here runs, not even the base update.
        if (!Mission.InitFinish)
            return;
        base.OnUpdate();
        ActionController.OnUpdate();
        FpsArmsMgr.Update();
        // A pause stops only what follows: guns, automatic walking, grenades and skills. The base
        // update, the controller and the first-person arms have already run, so they go on during
        // a pause.
        if (SelfPause)
            return;
        GunMgr.Update();
        AutoMovedMgr.OnUpdate();
        GrenadesMgr.OnUpdate();
        PassivitySkillMgr.Update();
        BattleWordMgr.Update();
        SkillMgr.OnUpdate();
    }

    protected override void OnPhysicsStep()
    {
        // Unlike OnUpdate, this does not look at SelfPause, so the controller's physics step
        // continues while the character is paused.
        if (Mission.InitFinish)
            ActionController.OnFixedUpdate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _actionController?.OnDestroy();
        _gunMgr?.OnDestroy();
        _battleWordMgr?.OnDestroy();
        _passivitySkillMgr?.OnDestroy();
        _autoMovedMgr?.OnDestroy();
        _fpsArmsMgr?.OnDestroy();
        _skillMgr?.OnDestroy();
        _stateMgr?.OnDestroy();
    }

    private void InitSkills()
    {
        // An id of 0 means the hero has no skill of its own. Otherwise the skill is put into the
        // loadout at level 1 before SkillMgr starts up.
        if (Deploy.SkillId > 0 && EquipDataMgr.CreateSkillData(Deploy.SkillId, 1) is { } skill)
            EquipsData.EquipSkill(EEquipSlot.Skill, skill, false);
        SkillMgr.Init();
        foreach (var passivity in EquipsData.BattlePassivitys)
            PassivitySkillMgr.Equip(passivity);
    }
}
