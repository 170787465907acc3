using System.Text.Json;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>One gun. A column of two numbers is the range from which each piece of that gun draws its own value.</summary>
[TablePath("battle/gun/gunList"), RequiredRows(1002, 1012, 1016, 2006, 2013, 2016)]
public class GunDeploy : Conditionable
{
    private static readonly string[] TypeNames = ["", "突击步枪", "狙击枪", "冲锋枪", "手枪", "火箭筒", "霰弹枪"];

    private Gun.ExParam? _paramCache;

    /// <summary>Also the id of the gun's item.</summary>
    public int id;

    public GunType GunType;
    public string Name = "";

    /// <summary>Empty for a plain <see cref="Gun"/>.</summary>
    [ClassName(typeof(Gun))] public string PropsClass = "";

    /// <summary>Sorts the bag.</summary>
    public int SlotId;

    [AssetPath(Required = true)] public string Model = "";
    [AssetPath] public string ArmsModel = "";
    public float FpsGunScale = 1;

    /// <summary>A modifier that swaps bullets leaves this gun its own, and only lends it the other bullet's debuff.</summary>
    public bool BanSwapBullet;

    [RowId(typeof(BulletDeploy), Required = true)] public int BulletId;
    public float PutDownTime;
    public float TakeOutTime;

    /// <summary>0 shows neither flash nor tracer.</summary>
    [RowId(typeof(GunMuzzleDeploy))] public int MuzzleId;

    [ParamsOf(nameof(PropsClass), typeof(Gun.ExParam))] public string Params = "";
    [RowId(typeof(GunSoundDeploy))] public int SoundId;
    [RowId(typeof(GunCartridgeDeploy))] public int CartridgeId;
    [RowId(typeof(GunRecoilDeploy), Required = true)] public int RecoilId;

    /// <summary>Shots per second. The attack is shared out among them, so this does not change the damage per second.</summary>
    public float[]? fireRate;

    public float[]? damageFactor;

    /// <summary>The whole multiplier of a head hit.</summary>
    public float headDamageFac;

    public float[]? clipCount;

    /// <summary>Seconds that a reload takes.</summary>
    public float[]? loadRate;

    // What a hit and a heal add to the off-hand gun's energy.
    public int hitEnergy;
    public int cureEnergy;

    // In the second slot: the reserve, and the seconds until an emptied gun is refilled.
    public int sumClipCount;
    public float recoveryClipCd;

    public float[]? bulletCost;
    public float[]? standSpeed;
    public float[]? crouchSpeed;

    // The first-person zoom. The "speeds" are smoothing times.
    public float Fov;
    public float ZoomInSpeed;
    public float ZoomOutSpeed;

    // The screen shake of a kill.
    public float shakeSec;
    public float shakeRadius;

    /// <summary>The stun that a head hit adds.</summary>
    public int Vertigo;

    [RowId("battle/hit/creaturehit")] public int HitId;
    [RowId("battle/hit/creaturehit")] public int HitIdHead;

    /// <summary>The player can fire only once the gun is raised.</summary>
    public bool bUseAimTime;

    /// <summary>A sniper's cooldown after each shot, which also delays its automatic reload.</summary>
    public float SniperDelayCrouch;

    /// <summary>Seconds of aim that make a sniper's shot fully accurate.</summary>
    public float SniperShootDelay;

    /// <summary>The share of the attack that a head hit heals.</summary>
    public float HitHeadCure;

    /// <summary>The active reload's windows as fractions of the reload: low start, high start, high end, low end.</summary>
    public float[]? HighReloadPercent;

    /// <summary>The attack bonus of a clip loaded in the high window.</summary>
    public float HighReloadDamage;

    public float ReloadFailSec;

    /// <summary>Touch input fires it without a target under the crosshair.</summary>
    public bool NoNeedTarget;

    /// <summary>What the screens call a gun whose type's name would mislead, such as a flamethrower among the submachine guns.</summary>
    [SourceText] public string TypeName = "";

    public GunMuzzleDeploy? MuzzleDeploy => field ??= TableMgr.GetDeploy<GunMuzzleDeploy>(MuzzleId);

    public GunCartridgeDeploy? CartridgeDeploy => field ??= TableMgr.GetDeploy<GunCartridgeDeploy>(CartridgeId);

    public GunRecoilDeploy? RecoilDeploy => field ??= TableMgr.GetDeploy<GunRecoilDeploy>(RecoilId);

    /// <summary>
    /// The parameters of a special gun, shared by all guns of this row; null if it has none or they are unreadable.
    /// </summary>
    public Gun.ExParam? GetParam()
    {
        if (_paramCache is not null || Params.Length == 0
            || Common.LookupNestedType(Common.GetType(PropsClass), typeof(Gun.ExParam)) is not { } type)
            return _paramCache;
        try
        {
            _paramCache = Json.Read(Params, type) as Gun.ExParam;
        }
        catch (JsonException failure)
        {
            Dbg.LogError($"The parameters of gun {id} are unreadable: {failure.Message}");
        }

        return _paramCache;
    }

    /// <summary>The source text that names the gun's type.</summary>
    /// <summary>The name of the gun's kind, for <see cref="G.R"/>: its own where the row gives one, else that of its type.</summary>
    public string GetGunType() => TypeName != "" ? TypeName : TypeNames.At((int)GunType) ?? "type error";
}
