using Redoubt.App;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Weapons;

namespace Redoubt.Player;

/// <summary>
/// Shows the battle through the player's eyes while the gun is up: the gun moves into a separate pair of arms, and the body
/// stays behind as a shadow, holding a copy.
/// </summary>
public sealed partial class FpsArmsMgr
{
    private readonly Character _master;
    private FpsArmsBind? _armsBind;
    private Gun? _curGun;
    private Node? _fakeGunObject;
    private bool _canFps;
    private bool _changeArmInFps;
    private bool _prevInFps;

    // Counts the changes of arms, so that a load which a later change has overtaken knows to drop its result.
    private int _change;

    public FpsArmsMgr(Character master)
    {
        _master = master;
        GameEventCenter.AddListener(GameEvent.PlayFpsShootAni, OnShoot);
        GameEventCenter.AddListener(GameEvent.LocalCharacter_PressFireButton, OnPressFireButton);
        GameEventCenter.AddListener(GameEvent.LocalCharacter_ReleaseFireButton, OnReleaseFireButton);
        GameEventCenter.AddListener(GameEvent.LocalCharacterStartReload, OnStartReload);
    }

    public bool InFps { get; private set; }

    private Gun? HeldGun => _curGun.OrNull() is { InCache: false } gun ? gun : null;

    /// <summary>The root of the arms, which the camera turns along its view.</summary>
    public Node? GetArmsBind() => _armsBind.OrNull()?.Node;

    public string? GetArmModelUrl(Gun gun) =>
        !InDoubleGun ? gun.Deploy.ArmsModel : gun.GunType == GunType.Pistol ? DoublePistol : DoubleAk;

    /// <summary>Loads the arms that fit a gun. The callback runs in any case, also when there are none to be had.</summary>
    public void ChangeArms(Gun? gun, Action? finished)
    {
        if (InFps)
        {
            ChangeToTps();
            _changeArmInFps = true;
        }

        Reset();
        (_curGun, _armsAreDouble) = (gun, InDoubleGun);
        if (!gun.IsAlive() || !_master.CheckIsSelf() || !XGameSetting.UseFps)
        {
            finished?.Invoke();
        }
        else if (GetArmModelUrl(gun) is { Length: > 0 } url)
        {
            var change = _change;
            ResourcesDatabase.Load(url, model => OnArmsLoaded(change, model, finished));
        }
        else
        {
            Dbg.LogError("GunList表未配置Fps所需要的ArmsModel,GunId:" + gun.Deploy.id);
            finished?.Invoke();
        }
    }

    public void Update()
    {
        if (!_canFps)
            return;
        if (_master.InDie && InFps)
        {
            ChangeToTps();
            return;
        }

        var wanted = _master.StateMgr.InFpsMode;
        if (wanted && !_prevInFps)
            ChangeToFps();
        else if (!wanted && _prevInFps)
            ChangeToTps();
        _prevInFps = wanted;
        UpdateSecondGun();
    }

    public void ChangeToFps()
    {
        if (!_armsBind.IsAlive() || HeldGun is not { } gun)
            return;
        if (_fakeGunObject is { } copy)
        {
            GameObjectTools.Bind(copy, _master.GetGunSlot(gun.GunType));
            copy.Active = true;
        }

        _armsBind.Node.Active = true;
        gun.Bind(_armsBind.GunSlot);
        gun.SetFpsMode(true);
        gun.SoundMgr.PlayToFps();
        ShowFirstPerson(true);
    }

    public void ChangeToTps()
    {
        _fakeGunObject?.Active = false;
        if (HeldGun is { } gun)
        {
            gun.Bind(_master.GetGunSlot(gun.GunType));
            gun.SetFpsMode(false);
            gun.SoundMgr.PlayOutFps();
        }

        _armsBind?.Node.Active = false;
        ShowFirstPerson(false);
    }

    /// <summary>Removes the arms with what they hold of their own, and abandons a load.</summary>
    public void Reset()
    {
        _change++;
        _canFps = false;
        if (_secondGun.OrNull() is { InCache: false } second)
            GunFactory.DestroyGun(second);
        _fakeGunObject?.DestroyNow();
        _armsBind?.Node.DestroyNow();
        (_secondGun, _fakeGunObject, _armsBind) = (null, null, null);
    }

    public void OnPreDestroy()
    {
        if (InFps)
            ChangeToTps();
        Reset();
        _inChangeDoubleGun = _inDoubleGun = _armsAreDouble = _changeArmInFps = _prevInFps = false;
    }

    /// <summary>The arms and their guns are below the character, and go with it.</summary>
    public void OnDestroy() => GameEventCenter.RemoveListener(this);

    private static Node MakeShadowOf(Gun gun, Node parent)
    {
        var copy = gun.Node.CopyInert();
        copy.Get<Gun>()?.RemoveNow();
        copy.Active = false;
        copy.SetBranchLayer(Layers.Character);
        foreach (var renderer in copy.GetAllBelow<Renderer>(includeInactive: true))
            renderer.Shadows = ShadowMode.ShadowsOnly;
        copy.SetParent(parent, keepWorld: false);
        return copy;
    }

    private void OnArmsLoaded(int change, Asset? model, Action? finished)
    {
        if (!_master)
            return;
        if (change != _change || model is not Template template || HeldGun is not { } gun)
        {
            finished?.Invoke();
            return;
        }

        var arms = template.Instantiate(_master.GetCommonSlot(CommonSlot.FpsArms));
        arms.Active = false;
        _armsBind = arms.Require<FpsArmsBind>();
        _fakeGunObject = MakeShadowOf(gun, arms);
        LoadSecondGun(() =>
        {
            finished?.Invoke();
            if (change != _change)
                return;
            _canFps = true;
            if (_changeArmInFps)
                ChangeToFps();
            _changeArmInFps = false;
        });
    }

    private void ShowFirstPerson(bool fps)
    {
        _secondGun.OrNull()?.SetActive(fps);
        _secondGun.OrNull()?.SetFpsMode(fps);
        _master.SetRendererFpsMode(fps);
        CameraMain.ChangeToFps(fps);
        InFps = fps;
    }

    private void OnShoot(object? shooter)
    {
        if (!_canFps || !InFps || _armsBind is null)
            return;
        _armsBind.Animator.Play(_secondGun is not null && ReferenceEquals(shooter, _secondGun) ? "FireL" : "Fire");
        _curGun?.SlotBind?.Animator?.Play("Shoot");
        _secondGun?.SlotBind?.Animator?.Play("Shoot");
    }
}
