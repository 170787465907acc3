using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>One gun's clip and reserve, its reloads, and the refill of a gun that has run dry.</summary>
public sealed partial class GunClipMgr(Gun gun)
{
    /// <summary>The amount that stands for an unlimited supply.</summary>
    public const int Infinite = 100_000_000;

    private readonly CostItemDataBase _bulletCount = new(Infinite, Infinite);
    private int _maxClipCount;

    // The left-hand twin of dual wielding, which leaves the reload animation to the gun in hand.
    private bool _isDoubleGun;

    public int ClipCount { get; set => field = Math.Max(0, value); }

    /// <summary>The capacity with the holder's bonus. Any positive bonus is worth at least one bullet.</summary>
    public int MaxClipCount
    {
        get
        {
            var bonus = gun.Human?.Trigger.OnCalcGunMaxClipCount() ?? 0;
            var extra = (int)MathF.Floor(bonus * gun.GunData.ClipCount);
            return _maxClipCount + (extra == 0 && bonus > 0 ? 1 : extra);
        }
    }

    public int BulletCost { get; private set; }

    /// <summary>The last shot was free, thanks to a modifier.</summary>
    public bool IsInfinityClip { get; private set; }

    /// <summary>The clip was loaded by a perfect active reload.</summary>
    public bool IsHighDamageClip { get; set; }

    /// <summary>The gun has run dry and waits for its refill.</summary>
    public bool InRecoveryClipCd { get; private set; }

    public float NextRecoveryClipTime { get; private set; }

    /// <summary>The share of the wait for the refill that is still to run.</summary>
    public float RecoveryClipPercent =>
        InRecoveryClipCd && gun.Deploy.recoveryClipCd > 0 ? (NextRecoveryClipTime - Clock.Time) / gun.Deploy.recoveryClipCd : 0;

    public void Init() => Reset();

    public void OnInitGunProperty(GunData data, bool resetClip)
    {
        (_isDoubleGun, ReloadTime, _maxClipCount, BulletCost) = (false, data.LoadRate, data.ClipCount, data.BulletCost);
        if (resetClip)
            RestClipCount();
        IsInfinityClip = CheckInfinityClip();
    }

    /// <summary>The twin starts with a full clip, whatever the gun in hand has left.</summary>
    public void OnInitSecondGun(int clipCount, int maxClipCount, int bulletCost)
    {
        (_isDoubleGun, ReloadTime, _maxClipCount, BulletCost) = (true, gun.GunData.LoadRate, maxClipCount, bulletCost);
        RestClipCount();
    }

    public void OnInitMonsterGun()
    {
        (_isDoubleGun, _maxClipCount, BulletCost) = (false, Infinite, 1);
        RestClipCount();
    }

    /// <summary>Fills the clip without touching the reserve.</summary>
    public void RestClipCount() => ClipCount = MaxClipCount;

    public bool CheckInfinityClip() => gun.Human?.Trigger.CheckIsInfinityClip(gun) == true;

    /// <summary>Pays for one shot, and starts the automatic reload if that empties the clip. False refuses the shot.</summary>
    public bool CostClipBullet()
    {
        IsInfinityClip = CheckInfinityClip();
        if (IsInfinityClip)
            return true;
        if (BulletCost < 0)
        {
            Dbg.LogError("消耗子弹为负数？");
            return false;
        }

        if (ClipCount < 1)
            return false;
        ClipCount -= BulletCost;
        if (ClipCount < 1)
        {
            StartReload(manual: false, checkThrowGun: true);
            gun.OnClipEmptyReload();
        }

        return true;
    }

    /// <summary>Adds to the clip as far as it has room, and answers how many went in.</summary>
    public int AddClipCount(int count)
    {
        var added = Math.Min(count, Math.Max(0, MaxClipCount - ClipCount));
        ClipCount += added;
        return added;
    }

    /// <summary>Takes from the reserve as far as it reaches, and answers how many came out.</summary>
    public int CostClip(int count)
    {
        var taken = Math.Clamp(count, 0, Math.Max(0, _bulletCount.Current));
        _bulletCount.Cost(taken);
        return taken;
    }

    /// <summary>Tops the clip up from the reserve at once, with ordinary bullets.</summary>
    public void Refill()
    {
        IsHighDamageClip = false;
        ClipCount += CostClip(MaxClipCount - ClipCount);
    }

    public int GetRemainBullet() => _bulletCount.Current;

    public int GetTotalBullet() => _bulletCount.Max;

    public void SetBulletCount(int count) => _bulletCount.SetCostItemData(count, count, false);

    public void SetInfiniteClip() => SetBulletCount(Infinite);

    /// <summary>The reserve may come to exceed its maximum.</summary>
    public void AddTotalBulletCount(int count, bool addMax)
    {
        _bulletCount.Add(count);
        if (addMax)
            _bulletCount.AddMax(count);
    }

    /// <summary>The reserve is used up: the holder falls back on another gun, and the wait for the refill begins.</summary>
    public void OnEmptyBullet(bool checkThrowGun)
    {
        if (gun.Human is not { } human)
            return;
        TryThrowGun(autoReload: false, checkThrowGun, () => human.GunMgr.OnEmptyBullet(gun));
        (InRecoveryClipCd, NextRecoveryClipTime) = (true, Clock.Time + gun.Deploy.recoveryClipCd);
    }

    /// <summary>Throws the gun if a modifier asks for that. The action runs after the throw, or at once without one.</summary>
    public bool TryThrowGun(bool autoReload, bool checkThrowGun, Action? done)
    {
        if (checkThrowGun && gun.Human is { } human && human.Trigger.OnCheckReloadThorwGun(out var damageFactor, out var radius))
        {
            human.GunMgr.ThrowGun(autoReload, damageFactor, radius, done);
            return true;
        }

        done?.Invoke();
        return false;
    }

    public void UpdateBackend()
    {
        if (!InRecoveryClipCd || Clock.Time < NextRecoveryClipTime)
            return;
        (InRecoveryClipCd, NextRecoveryClipTime) = (false, 0);
        AddClipCount(gun.GunData.ClipCount);
        SetBulletCount(gun.Deploy.sumClipCount);
    }

    public void Reset()
    {
        SetInfiniteClip();
        _isDoubleGun = InReloadState = IsHighDamageClip = InRecoveryClipCd = false;
        (_reloadCountDown, NextRecoveryClipTime) = (null, 0);
        CancelDelayedSteps();
    }

    public void OnDestroy() => Reset();
}
