/*
 * Settles a tap on the reload bar. Taps arrive from the bar's own button or through the
 * OnClickReloadBtn event, and OnClickBtn acts on the _reloadResult that ShowProgress last worked
 * out. A success sets _reloadOver, which ends the timed run in OnUpdate, tells the gun's clip, and
 * leaves a celebration tween to close the view. A failure only recolours the bar and lets the
 * reload run out. The tweens stay in fields because OnClose has to finish or kill them.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Ui.Battle;

// The three outcomes of a tap.
public sealed partial class UIReloadAni
{
    private const string HighBtnEffect = "effect/Ui/ui_nengliang02.prefab";
    private const int HighSuccessChime = 75;
    private const float CelebrationSeconds = 0.5f;

    /// <summary>
    /// _tweenBgRed holds whichever colour loop is running, on the bar or on the high zone, so
    /// starting one ends the other.
    /// </summary>
    private Tween? celebration, _tweenBgRed;

    /// <summary>
    /// Sends the light and the text from the bar to the card of the gun in hand. The list may be
    /// gone when the light lands, so the callback checks it again before flashing the card.
    /// </summary>
    private static void ShowBonus(UiGunList gunList, XUI_Image light, Vector3 from, float damage)
    {
        var card = gunList.GetMasterGunPos();
        UIAnimUtility.FlyImage(light, from, card, XUI_Layer.View3D, 1, () => gunList.OrNull()?.FlashMasterGun());
        UIAnimUtility.PlayTextAnimation(
            string.Format(null, G.R("伤害+{0}"), XUI_Utility.ToPercent(damage)), from + new Vector3(0, 35, 0), card,
            XUI_Layer.View3D, 25, Rgba.Yellow, startScale: 1, scaleTime: 0, moveTime: 1, waitTime: 0);
    }

    /// <summary>
    /// UiReloadBtn sends this whenever it is pressed during a reload, so the press counts only
    /// while the bar's button is running.
    /// </summary>
    private void OnClickReloadBtn(object? arg)
    {
        if (Bind.Btn.IsRunning)
            OnClickBtn();
    }

    private void OnClickBtn()
    {
        if (_isHotClip || GamePlayer.ActiveCharacter.OrNull()?.GunMgr.MasterGun.OrNull() is not { } gun)
            return;
        // Allows one tap per reload: the button stays hidden until Begin shows it again.
        Bind.Btn.Node.Active = false;
        switch (_reloadResult)
        {
            case EReloadResult.HighSuccess:
                OnHighSuccess(gun);
                break;
            case EReloadResult.LowSuccess:
                OnLowSuccess(gun);
                break;
            default:
                OnFail();
                break;
        }
    }

    /// <summary>
    /// _reloadOver stays false here, so the marker moves on and OnUpdate fades the bar out at the
    /// end of the reload.
    /// </summary>
    private void OnFail()
    {
        Sound.PlayUIAudioOneShot(UISoundId.ReloadFail);
        SetBackground(Bind.FailBg);
        Bind.Area.Node.Active = Bind.AreaHigh.Node.Active = false;
        PlayColorLoop(Bind.Bg, Rgba.Red, 0.2f);
        BattleLogMgr.OnReloadFail();
    }

    private void OnLowSuccess(Gun gun)
    {
        _reloadOver = Low.IsPulsing = true;
        gun.ClipMgr.HighReloadSuccess(false);
        Sound.PlayUIAudioOneShot(UISoundId.LowReloadSuccess);
        celebration = Tween.After(CelebrationSeconds, Close).Owned(this);
        PhoneVibrate.Vibrate(HapticTypes.MediumImpact);
        BattleLogMgr.OnReloadLow();
    }

    private void OnHighSuccess(Gun gun)
    {
        _reloadOver = High.IsPulsing = true;
        gun.ClipMgr.HighReloadSuccess(true);
        Sound.PlayUIAudioOneShot(UISoundId.HighReloadSuccess);
        Sound.PlayUiAudioOneShot(HighSuccessChime);
        Bind.Area.Node.Active = false;
        SetBackground(Bind.HighLightBg);
        GameUtility.ShakeScreenRandomCircle(0.15f, 0.15f);
        PhoneVibrate.Vibrate(HapticTypes.HeavyImpact);
        BattleLogMgr.OnReloadHigh();
        PlayBurst(Bind.Btn.Node.Position);
        PlayColorLoop(Bind.AreaHigh, new Rgba(1, 0.5f, 0), 0.1f);

        // Read at the tap, because another gun may be in hand when the bonus is shown.
        var damage = gun.Deploy.HighReloadDamage;
        // The zone pulses for 0.5 seconds, then the bar shrinks to no width in 0.2, so the bonus
        // and the close come after about 0.7 seconds.
        celebration = Tween.Chain()
            .Rest(CelebrationSeconds)
            .Call(() =>
            {
                High.IsPulsing = Bind.Point.Active = Bind.AreaHigh.Node.Active = false;
                _tweenBgRed?.Kill();
            })
            .Append(Bind.Bg.Rect.TweenSize(_defaultBgSize with { X = 0 }, 0.2f))
            .Owned(this)
            .Then(() =>
            {
                if (XUI_Manager.GetInstance<UiGunList>() is { InOpen: true } gunList)
                    ShowBonus(gunList, Bind.LightPoint, Bind.Bg.Node.Position, damage);
                Close();
            });
    }

    /// <summary>
    /// The position is taken before the effect is created, so the burst appears where the button
    /// was even though the button is already hidden.
    /// </summary>
    private static void PlayBurst(Vector3 position) => EffectFactory.CreateEffect(HighBtnEffect, effect =>
    {
        if (effect is null)
            return;
        XUI_Manager.ShowEffect(effect, XUI_Layer.Tips);
        effect.Node.Position = position;
        effect.AutoDestory();
        effect.Play();
    });

    private void SetBackground(string sprite) => XUI_Utility.SetSprite(Bind.Bg, EImagePath.Battle, sprite);

    /// <summary>
    /// Swings the colour there and back until killed: a halfPeriod of 0.2 gives a full swing of 0.4
    /// seconds.
    /// </summary>
    private void PlayColorLoop(XUI_Image image, Rgba color, float halfPeriod)
    {
        _tweenBgRed?.Kill();
        _tweenBgRed = image.TweenColor(color, halfPeriod).Repeated(TweenOptions.Forever, backAndForth: true);
    }
}
