/*
 * Serves the reload button and the button that drops a temporary weapon, and links the hero's
 * reload events to the timing bar. OnUpdate polls the hero for the gauge, the drop button and the
 * tip, so the view follows gun changes without being told. A start event opens UIReloadAni with
 * the reload's time and zones, and a cancel event closes it. A press during a reload goes back to
 * that bar as an event.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Ui.Battle;

/// <summary>Reloads, shows a heat gun's gauge, drops a temporary weapon, and opens the bar of every reload.</summary>
[View("missionUI/UiReloadBtn.prefab", XUI_Layer.View3D)]
public sealed class UiReloadBtn : HudView<UiReloadBtnBind>
{
    /// <summary>
    /// The rounds last written on the drop button; null makes the first weapon draw its text.
    /// </summary>
    private (int Clip, int Reserve)? shownRounds;

    /// <summary>0 with a full clip, 1 with an empty one.</summary>
    internal static float Heat(Gun gun) => gun.MaxClipCount > 0 ? 1 - gun.ClipCount / (float)gun.MaxClipCount : 0;

    protected override void OnLoadFinish()
    {
        Bind.ReloadBtn.Clicked.Add(OnReload);
        Bind.BtnDropGun.Clicked.Add(OnDropGun);
        GameEventCenter.AddListener(GameEvent.LocalCharacterStartReload, OnStartReload);
        GameEventCenter.AddListener(GameEvent.LocalCharacterCancelReload, OnCancelReload);
    }

    protected override void OnUpdate()
    {
        var hero = GamePlayer.ActiveCharacter.OrNull();
        if (hero?.GunMgr.MasterGun.OrNull() is { } gun)
        {
            (Bind.ClipObj.Active, Bind.HotClipObj.Active) = (!gun.IsHotClip, gun.IsHotClip);
            if (gun.IsHotClip)
                Bind.HotClipBar.FillAmount = Heat(gun);
        }

        // Without a hero the left side is null, which is not equal to false, so a missing hero
        // counts as unsteady and hides the drop button.
        var isSteady = hero?.StateMgr.Has(EChrState.ChangingGun) == false;
        ShowDropButton(isSteady ? hero?.GunMgr.GetGunByIndex(EEquipSlot.WeaponTemporary).OrNull() : null);
        // The death panel puts its own words where the tip stands.
        Bind.DropTip.Active = hero is { InDie: false };
    }

    private static void OnReload()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        // During a reload the press also counts as a tap on the bar, which UIReloadAni receives
        // through this event. Operator.Reload follows in either case.
        if (hero.StateMgr.InReload)
            GameEventCenter.Send(GameEvent.OnClickReloadBtn);
        Operator.Reload(hero);
    }

    private void ShowDropButton(Gun? temporary)
    {
        Bind.BtnDropGun.Node.Active = temporary is not null;
        if (temporary is null)
            return;
        var rounds = (Clip: temporary.ClipCount, Reserve: temporary.ClipMgr.GetRemainBullet());
        // The text is rewritten only when a number changes, though this runs on each update.
        if (rounds != shownRounds)
            (shownRounds, Bind.TextGunClip.text) = (rounds, $"{rounds.Clip}/{rounds.Reserve}");
    }

    private void OnDropGun()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        // Hidden at once, ahead of the next update. If a gun change turns the drop away,
        // ShowDropButton brings the button back once the hero is steady and still has the weapon.
        Bind.BtnDropGun.Node.Active = false;
        if (!hero.StateMgr.Has(EChrState.ChangingGun))
            hero.GunMgr.DestroyTemporaryWeapon(true, EEquipSlot.Weapon1);
    }

    private void OnStartReload(object? arg)
    {
        // An event without reload data opens no bar.
        if (arg is not ReloadEventData reload)
            return;
        if (reload.IsHotClip)
            UIReloadAni.ShowHotClip(reload.Time);
        else
            UIReloadAni.ShowNormal(reload.Time, reload.LowStart, reload.LowEnd, reload.HighStart, reload.HighEnd);
    }

    /// <summary>
    /// Closing goes through UIReloadAni.OnClose, so a celebration still under way is completed and
    /// not lost.
    /// </summary>
    private void OnCancelReload(object? arg) => XUI_Manager.Close<UIReloadAni>();
}

/// <summary>The widgets of the <see cref="UiReloadBtn"/>.</summary>
public sealed class UiReloadBtnBind : Component
{
    public required XUI_Button ReloadBtn, BtnDropGun;
    public required XUI_NumberImage TextGunClip;
    public required Node ClipObj, HotClipObj;
    public required XUI_Image HotClipBar;

    /// <summary>Says, over the drop button, that the trial gun will be thrown away.</summary>
    public required Node DropTip;
}
