/*
 * Keeps the two gun cards in step with the hero's slots and offers animations on them.
 * OnLoadFinish fills the cards, prepares the hidden refill effect and listens for gun changes,
 * which refill both cards. Between those events the cards update themselves from the guns they
 * were given. The tutorial path runs from GuideAnimation through RefreshWeapon2, which puts a real
 * gun in the second slot and then refreshes its card.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Ui.Battle;

/// <summary>The hero's two guns as cards, with the animations that others play on them.</summary>
[View("missionUI/UiGunList.prefab", XUI_Layer.View3D)]
public sealed class UiGunList : HudView<UiGunListBind>
{
    private const string RefillEffect = "effect/Ui/ui_huandan02.prefab";
    /// <summary>
    /// The item only dresses the card that flies across the screen; the gun that ends up in the
    /// slot is created from TutorialGun.
    /// </summary>
    private const int HandOverItem = 1002, TutorialGun = 1012;
    private const float HandOverSeconds = 2;

    private Effect? _effect;

    /// <summary>
    /// Null when neither card's gun is in hand, for example while a temporary weapon is held.
    /// </summary>
    private UiGunListItemBind? MasterCard => Bind.Main.IsInHand ? Bind.Main : Bind.Second.IsInHand ? Bind.Second : null;

    public void RefreshData()
    {
        // Without a hero the cards keep what they last showed.
        if (GamePlayer.ActiveCharacter.OrNull()?.GunMgr is not { } guns)
            return;
        Fill(Bind.Main, EEquipSlot.Weapon1);
        if (LockDataMgr.CheckLockData(ESystemType.SecondGun))
            Fill(Bind.Second, EEquipSlot.Weapon2);
        else
            Bind.Second.SetNoOpen(TableMgr.GetDeploy<OperateDeploy>((int)ESystemType.SecondGun)?.Tips ?? "");

        void Fill(UiGunListItemBind card, EEquipSlot slot)
        {
            if (guns.GetGunByIndex(slot).OrNull() is { } gun)
                card.Refresh(gun, slot);
            else
                card.Clear();
        }
    }

    public void FlashMasterGun() => MasterCard?.Flash();

    /// <summary>
    /// Falls back on the list's own position, so a flying light has a target even when no card is
    /// in hand.
    /// </summary>
    public Vector3 GetMasterGunPos() => (MasterCard?.Node ?? Node).Position;

    /// <summary>Pops the second card's digits. <paramref name="done"/> runs at the peak, in time to change them.</summary>
    public void Weapon2BulletAnim(Action? done)
    {
        // The effect is created through a callback and may not be there yet; the digits pop with
        // or without it.
        if (_effect.IsAlive())
        {
            _effect.Node.Active = true;
            _effect.Play(effect => effect.Node.Active = false);
        }

        var digits = Bind.Second.CurrClip.Node;
        // Growing takes 0.1 seconds and so does shrinking, so done runs 0.1 seconds after the
        // call, with the digits at 1.5 times their size.
        digits.TweenScale(1.5f, 0.1f).Then(() =>
        {
            digits.TweenScale(1, 0.1f);
            done?.Invoke();
        });
    }

    /// <summary>The tutorial hands over a second gun, with the game paused.</summary>
    public void GuideAnimation(Action? done)
    {
        GamePause.PauseGame(EPauseFrom.Guide);
        var card = Bind.Sniper.Node;
        card.Active = Bind.Mask.Node.Active = true;
        // Both tweens run unscaled, so that the pause begun above does not hold them up. The
        // position tween ends the pause, so it has to reach its end.
        card.TweenScale(0.3f, HandOverSeconds).Eased(Ease.QuintIn).Unscaled();
        card.TweenPosition(Bind.Second.Node.Position, HandOverSeconds).Eased(Ease.QuintIn).Unscaled().Then(() =>
        {
            card.Active = Bind.Mask.Node.Active = false;
            RefreshWeapon2();
            Bind.Effect.Active = true;
            // The game resumes whether or not RefreshWeapon2 could give the gun, and before done
            // is told.
            GamePause.DoContionueGame(EPauseFrom.Guide);
            done?.Invoke();
        });
    }

    public void RefreshWeapon2()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero || EquipDataMgr.CreateGunData(TutorialGun, 1) is not { } data)
            return;
        hero.PickUpGun(data, EEquipSlot.Weapon2, GunClipMgr.Infinite, bSwitch: false, () =>
        {
            // The pick-up reports back through a callback, by which time the list may be gone or
            // the slot empty. The lesson is shown only once the gun is really there.
            if (!this.IsAlive() || hero.GunMgr.GetGunByIndex(EEquipSlot.Weapon2).OrNull() is not { } gun)
                return;
            Bind.Second.Refresh(gun, EEquipSlot.Weapon2);
            UINoviceTeaching.Show();
        });
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);
        EffectFactory.DestroyEffect(_effect);
        _effect = null;
    }

    protected override void OnLoadFinish()
    {
        GameEventCenter.AddListener(GameEvent.LocalCharacterEquipGun, OnEquipGun);
        GameEventCenter.AddListener(GameEvent.MonsterCreate, MonsterCreate);
        RefreshData();
        InitSniperIcon();
        CreateBulletEffect();
        // Restarted, moved on by one frame's time and then paused, the emitter is left holding an
        // early picture. Pausing has to come last.
        Bind.Particle.Restart();
        Bind.Particle.Advance(Clock.UnscaledDelta);
        Bind.Particle.Pause();
        Bind.Effect.Active = Bind.Mask.Node.Active = false;
    }

    private void OnEquipGun(object? arg) => RefreshData();

    /// <summary>
    /// Counted in unscaled time, so a paused game does not delay the guide.
    /// </summary>
    private void MonsterCreate(object? arg) => Tween.After(2, GuideMgr.ShowBattleGuide, unscaled: true).Owned(this);

    private void InitSniperIcon()
    {
        Bind.Sniper.Node.Active = false;
        if (TableMgr.GetDeploy<ItemDeploy>(HandOverItem) is { } item)
            Bind.Sniper.SetData(new(item, GunClipMgr.Infinite));
    }

    private void CreateBulletEffect() => EffectFactory.CreateEffect(RefillEffect, effect =>
    {
        // The list may have gone while the effect was loading. Nobody would then hold the effect,
        // so it is destroyed here instead of being kept in _effect.
        if (effect is null || !this.IsAlive())
        {
            EffectFactory.DestroyEffect(effect);
            return;
        }

        // Tied to the second card and kept inactive until Weapon2BulletAnim plays it.
        effect.Bind(Bind.Second.Node);
        (_effect, effect.Node.Active) = (effect, false);
    });
}

/// <summary>The widgets of the <see cref="UiGunList"/>.</summary>
public sealed class UiGunListBind : Component
{
    public required UiGunListItemBind Main, Second;
    public required UITryWeaponItemBind Sniper;
    public required Node Effect;
    public required Emitter Particle;
    public required XUI_Image Mask;
}
