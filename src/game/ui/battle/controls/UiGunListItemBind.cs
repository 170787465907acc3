/*
 * Draws one gun slot and turns a tap on it into a reload or a switch. Refresh gives the card a gun
 * and sets what stays fixed, such as icon and background, while OnUpdate polls that gun for
 * rounds, recovery and selection. Clear and SetNoOpen go through ShowWithoutGun, which empties the
 * card and shows a tip with a sign. With no live gun OnUpdate stops at once, so an emptied card
 * stays as it was left.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Ui.Battle;

/// <summary>
/// The card of one gun slot: the gun, its rounds and whether it is in hand. A tap takes the gun out, or reloads it.
/// </summary>
public sealed class UiGunListItemBind : Component
{
    /// <summary>
    /// A reserve of this size or more is drawn as endless.
    /// </summary>
    private const int EndlessReserve = 9999;

    private static readonly CountdownText RecoveryText = new("S");

    public required XUI_Image Icon, HotClipBar, Select, Bg, DisableIcon, LockIcon, RecoveryMask, GunFlash, HighLevel;
    public required XUI_NumberImage CurrClip;
    public required Node ClipObj, HotClipObj;
    public required XUI_Button Btn;
    public required XUI_Text Tips, RecoveryCd;
    public Node? RedDot;

    private Gun? _gun;
    private EEquipSlot _slot;
    private Tween? _flashSequence, _delayTween;
    private bool _prevIsHighClip;
    /// <summary>
    /// The rounds last written to CurrClip. The text depends on these two numbers alone, so the
    /// value stays valid when the card changes guns.
    /// </summary>
    private (int Clip, int Reserve)? shownRounds;

    /// <summary>
    /// The gun must be alive first: with no gun and no hero, both sides of the comparison would be
    /// null and count as equal.
    /// </summary>
    public bool IsInHand => _gun.IsAlive() && _gun == GamePlayer.ActiveCharacter.OrNull()?.GunMgr.MasterGun;

    public Gun? GetGun() => _gun;

    public void Refresh(Gun gun, EEquipSlot slot)
    {
        (_gun, _slot) = (gun, slot);
        var item = TableMgr.GetDeploy<ItemDeploy>(gun.GunData.ItemId);
        Hide(RecoveryMask, DisableIcon, LockIcon, Tips);
        XUI_Utility.SetSprite(Icon, EImagePath.Icon, item?.icon);
        SetBgRarity(item?.rarity ?? 1);
        (Btn.Node.Active, HighLevel.Node.Active) = (true, item?.highLevel == 1);
        RedDot?.Active = false;
        GuideMgr.SetGuideButtonName(Btn, slot == EEquipSlot.Weapon1 ? "BATTLE_WEAPON1" : "BATTLE_WEAPON2");
    }

    /// <summary>
    /// Rarities 2 to 5 have their own background and others share the first: 3 gives gun_bg_3,
    /// while 0 or 7 gives gun_bg_1.
    /// </summary>
    public void SetBgRarity(int rarity) =>
        XUI_Utility.SetSprite(Bg, EImagePath.Battle, $"gun_bg_{(rarity is >= 2 and <= 5 ? rarity : 1)}");

    public void SetEmpty()
    {
        // Dropping the gun is what keeps OnUpdate from showing the widgets hidden below again.
        _gun = null;
        XUI_Utility.SetSprite(Icon, EImagePath.Icon, null);
        XUI_Utility.SetSprite(Bg, EImagePath.Battle, "gun_bg");
        ClipObj.Active = HotClipObj.Active = false;
        Hide(Select, Btn, Tips, DisableIcon, LockIcon, RecoveryMask, RecoveryCd, HighLevel);
    }

    public void Clear() => ShowWithoutGun(G.R("未装备副武器"), DisableIcon);

    public void SetNoOpen(string tip) => ShowWithoutGun(tip, LockIcon);

    public void Flash()
    {
        // A flash still running would hide the image when it ended, in the middle of the new one.
        _flashSequence?.Kill();
        (GunFlash.Node.Active, GunFlash.Alpha) = (true, 0.3f);
        _flashSequence = GunFlash.TweenAlpha(1, 0.25f).Repeated(8, backAndForth: true).Then(() => Hide(GunFlash));
    }

    public void OnClick()
    {
        if (!_gun.IsAlive() || _gun.ClipMgr.InRecoveryClipCd)
            return;
        // Also turns the tap away when there is no hero, as the pattern fails on null.
        if (GamePlayer.ActiveCharacter.OrNull() is not { FpsArmsMgr.InFps: false } hero)
            return;
        RedDot?.Active = false;
        // The gun in hand is reloaded. Otherwise a temporary weapon has to be given up first, with
        // this slot passed along, and only without one is it a plain switch.
        if (IsInHand)
            hero.GunMgr.ManuaReload(_gun);
        else if (hero.GunMgr.GetGunByIndex(EEquipSlot.WeaponTemporary).IsAlive())
            hero.GunMgr.DestroyTemporaryWeapon(true, _slot);
        else
            hero.GunMgr.LogicSwitchGun(_slot);
    }

    protected override void OnCreate()
    {
        Btn.Clicked.Add(OnClick);
        Hide(GunFlash);
    }

    protected override void OnUpdate()
    {
        if (!_gun.IsAlive())
            return;
        var clip = _gun.ClipMgr;
        UpdateBulletCount();
        UpdateHighClipState();
        Select.Node.Active = IsInHand;
        RecoveryMask.Node.Active = RecoveryCd.Node.Active = clip.InRecoveryClipCd;
        // The mask and the seconds were switched just above, so they are already hidden when the
        // recovery ends.
        if (!clip.InRecoveryClipCd)
            return;
        RecoveryMask.FillAmount = clip.RecoveryClipPercent;
        RecoveryCd.Text = RecoveryText.Of(clip.NextRecoveryClipTime - Clock.Time);
    }

    private static void Hide(params ReadOnlySpan<Component> widgets)
    {
        foreach (var widget in widgets)
            widget.Node.Active = false;
    }

    private void ShowWithoutGun(string tip, XUI_Image sign)
    {
        // Has to come first, as it hides the tip and both signs, one of which is then shown.
        SetEmpty();
        (Tips.Node.Active, Tips.Text, sign.Node.Active) = (true, tip, true);
        RedDot?.Active = false;
    }

    private void UpdateBulletCount()
    {
        var gun = _gun!;
        (ClipObj.Active, HotClipObj.Active) = (!gun.IsHotClip, gun.IsHotClip);
        if (gun.IsHotClip)
        {
            HotClipBar.FillAmount = UiReloadBtn.Heat(gun);
            return;
        }

        // The cap folds large reserves into one value: 30 rounds with 12000 in reserve give 30/∞,
        // with 90 they give 30/90. Above the cap a changing reserve does not cause a redraw.
        var rounds = (Clip: gun.ClipCount, Reserve: Math.Min(gun.ClipMgr.GetRemainBullet(), EndlessReserve));
        if (rounds == shownRounds)
            return;
        shownRounds = rounds;
        CurrClip.text = rounds.Reserve == EndlessReserve ? $"{rounds.Clip}/∞" : $"{rounds.Clip}/{rounds.Reserve}";
    }

    // The digits turn yellow only once the light of the perfect reload has flown here.
    private void UpdateHighClipState()
    {
        var isHigh = _gun!.ClipMgr.IsHighDamageClip;
        if (isHigh == _prevIsHighClip)
            return;
        _prevIsHighClip = isHigh;
        // If the clip stops being a high one within the 1.5 seconds, the waiting tween would
        // otherwise turn the digits yellow after they were set to white.
        _delayTween?.Kill();
        if (isHigh)
            _delayTween = Tween.After(1.5f, () => CurrClip.color = Rgba.Yellow, unscaled: true).Owned(CurrClip);
        else
            CurrClip.color = Rgba.White;
    }
}
