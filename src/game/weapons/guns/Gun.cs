using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Weapons;

/// <summary>
/// The component on every gun model. A humanoid holds it and drives it through a <see cref="GunMgr"/>, or a monster's skill
/// mounts it and drives it itself.
/// </summary>
public partial class Gun : CommonObject, IDamageSource, IParkable
{
    private static readonly GunDeploy DefaultRow = new();

    private Vector3 _defaultScale = Vector3.One;
    private GunMuzzleMgr? _muzzleMgr;
    private GunClipMgr? _clipMgr;

    /// <summary>Parked in the factory.</summary>
    public bool InCache { get; set; }

    public GunDeploy Deploy { get; set; } = DefaultRow;

    public GunData GunData { get; private set; } = new();

    public GunType GunType { get; private set; }

    public float PutDownTime { get; private set; }

    public float TakeOutTime { get; private set; }

    public ExParam? Param { get; private set; }

    public IHuman? Human { get; private set; }

    /// <summary>The owner of a mounted gun.</summary>
    public MonsterBase? Master { get; set; }

    /// <summary>The creature that fires it: the humanoid holder, else the owning monster.</summary>
    public Creature? Owner => Human?.GetCreature() ?? Master;

    public bool HeldByPlayer => Human?.CheckIsSelf() == true;

    /// <summary>
    /// The layer for effects that must line up with the gun, which the player sees through the first-person camera.
    /// </summary>
    public int EffectLayer => HeldByPlayer ? Layers.CharacterFps : Layers.Default;

    public GunSlotBind? SlotBind { get; private set; }

    public Renderer[] Renderers => field ??= [.. Node.GetAllBelow<Renderer>(includeInactive: true)];

    public GunMuzzleMgr MuzzleMgr => _muzzleMgr ??= new GunMuzzleMgr(this);

    public GunClipMgr ClipMgr => _clipMgr ??= new GunClipMgr(this);

    public GunDisplayMgr DisplayMgr => field ??= new GunDisplayMgr(this);

    public GunSoundMgr SoundMgr => field ??= new GunSoundMgr(this);

    public GunHitRateMgr HitRateMgr => field ??= new GunHitRateMgr();

    public int ClipCount => ClipMgr.ClipCount;

    public int MaxClipCount => ClipMgr.MaxClipCount;

    public bool InReload => ClipMgr.InReloadState;

    /// <summary>Whether the clip is a heat gauge.</summary>
    public virtual bool IsHotClip => false;

    /// <summary>Whoever creates the gun calls this once, after setting <see cref="Deploy"/>.</summary>
    public void FirstInit()
    {
        InitSlot();
        _defaultScale = Node.LocalScale;
        Param = Deploy.GetParam();
        SoundMgr.Init();
        ClipMgr.Init();
        DisplayMgr.OnAwake();
    }

    /// <summary>The factory calls this when it hands out a parked gun.</summary>
    public void ReInit() { }

    public virtual void InitSlot()
    {
        SlotBind = Node.Get<GunSlotBind>();
        if (SlotBind is null)
            Dbg.LogError($"The model of gun {Deploy.id} has no GunSlotBind.");
    }

    /// <summary>Puts the gun into a humanoid's hand.</summary>
    public void BindGun(IHuman? human)
    {
        Human = human;
        if (human is null)
        {
            Node.SetParent(GameScene.Root);
            return;
        }

        Attach(human.GetCreature().GetGunSlot(Deploy.GunType));
        JoinHolder(human);
    }

    /// <summary>Makes this the hidden left-hand twin of the gun in hand, for dual wielding.</summary>
    public void BindSecondGun(IHuman? human, Gun masterGun)
    {
        Human = human;
        if (human is null)
        {
            Node.SetParent(GameScene.Root);
            return;
        }

        Node.Name = "SecondFpsGun";
        SetGunData(masterGun.GunData);
        ClipMgr.OnInitSecondGun(masterGun.ClipCount, masterGun.MaxClipCount, masterGun.ClipMgr.BulletCost);
        Attach(GameScene.Root);
        JoinHolder(human);
        SetActiveSafe(false);
    }

    /// <summary>Takes a loadout record and fills the clip.</summary>
    public void InitGunProperty(GunData? data)
    {
        SetGunData(data);
        ClipMgr.OnInitGunProperty(GunData, resetClip: true);
    }

    public void SetGunData(GunData? data)
    {
        GunData = data ?? new GunData();
        ChangeSwapTime(GunData.TakeOutTime, GunData.PutDownTime);
        GunType = GunData.GunDeploy.GunType;
    }

    public void ChangeSwapTime(float takeOutTime, float putDownTime) => (TakeOutTime, PutDownTime) = (takeOutTime, putDownTime);

    /// <summary>Moves the gun from the first-person arms back to the body's hand.</summary>
    public void ReBindToTps()
    {
        if (Human is not null)
            Attach(Human.GetCreature().GetGunSlot(GunType));
        SetFpsMode(false);
    }

    public void SetFpsMode(bool on)
    {
        Node.SetBranchLayer(on ? Layers.CharacterFps : Layers.Character);
        Node.LocalScale = on ? new Vector3(Deploy.FpsGunScale) : _defaultScale;
        foreach (var renderer in Renderers)
            renderer.Shadows = on ? ShadowMode.Off : ShadowMode.On;
    }

    public virtual long GetAtk() => Owner?.GetAtk() ?? 0;

    /// <summary>The whole multiplier of a head hit.</summary>
    public float GetHeadDamageFactor() => (Human?.Trigger.OnCalcGunHeadDamageFactor(this) ?? 0) + Deploy.headDamageFac;

    /// <summary>The gun has been taken out.</summary>
    public virtual void OnSwitchIn() { }

    /// <summary>The gun is being put away.</summary>
    public virtual void OnSwitchOut() { }

    /// <summary>A shot has emptied the clip.</summary>
    public virtual void OnClipEmptyReload() { }

    public virtual void OnStartReload(bool manual) => Human?.Trigger.BeforeGunReload(Human, this, manual);

    public virtual void OnReloadFinish() => Human?.Trigger.OnReloadFinish(this);

    public override void OnPreDestroy()
    {
        base.OnPreDestroy();
        ResetStatus();
        SetFpsMode(false);
        _clipMgr?.Reset();
        _muzzleMgr?.Reset();
    }

    /// <summary>The gun has been bound to a humanoid.</summary>
    protected virtual void OnInit() { }

    protected override void OnDestroy()
    {
        StopRoutines();
        _muzzleMgr?.Reset();
        _clipMgr?.OnDestroy();
        DisplayMgr.OnDestroy();
        base.OnDestroy();
    }

    private void Attach(Node? slot)
    {
        Node.SetParent(slot, keepWorld: false);
        ResetLocalTransform(pos: true, rota: true);
    }

    private void JoinHolder(IHuman human)
    {
        OnInit();
        MuzzleMgr.Init();
        Node.SetBranchLayer(human.TransForm.Layer);
    }

    /// <summary>The base of a special gun's nested parameter class, which is filled from its row's JSON.</summary>
    public class ExParam;
}
