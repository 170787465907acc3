/*
 * Wires a set of settings buttons and two aim speed sliders to XGameSetting. OnStart does all the
 * wiring: Choice and Switch register button pairs in a shared list, and AimSpeed ties a slider to
 * its text, bar and step buttons. A click on a wired button writes the setting, then Refresh reads
 * every registered condition again and shows the matching button of each pair. The sliders stay
 * outside that list: they take their stored speed once, at the start, and redraw through their own
 * change event.
 */
using System.Globalization;
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Storage;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Meta;

/// <summary>The settings, as a panel for any view to carry. It wires itself, and saves every change at once.</summary>
public sealed class UiSettingInfoBind : Component
{
    private const float SlowestAim = 0.1f, FastestAim = 3, AimStep = 0.1f;

    public required XUI_Button AimAssetBtn;
    public required XUI_Image AimAssetReddot;
    public required XUI_Button AimAssetNone_On, AimAssetNone_Off, AimAssetAuto_On, AimAssetAuto_Off;
    public required XUI_Button AimAssetLarge_On, AimAssetLarge_Off;
    public required XUI_Button X480P_On, X480P_Off, X720P_On, X720P_Off, X1080P_On, X1080P_Off;
    public required XUI_Button QLow_On, QLow_Off, QMid_On, QMid_Off, QHigh_On, QHigh_Off;
    public required XUI_Button ShadowOn, ShadowOff, ShakeOn, ShakeOff, MusicOn, MusicOff, AudioOn, AudioOff, Fps30_On, Fps30_Off;
    public required XUI_Slider AimMoveSpeed, AimMoveSpeed_Sniper;
    public required XUI_Text AimMoveSpeedTxt, AimMoveSpeedTxt_Sniper;
    public required XUI_Image AimMoveBar, AimMoveBar_Sniper;
    public required XUI_Button BtnAimMoveMinus, BtnAimMoveAdd, BtnAimMoveMinus_Sniper, BtnAimMoveAdd_Sniper;

    // Of each pair, one button shows while its condition holds and the other while it does not.
    private readonly List<(XUI_Button On, XUI_Button Off, Func<bool> IsOn)> pairs = [];

    /// <summary>
    /// The wiring appends to the pairs and to the click handlers, so a second run would register
    /// everything twice.
    /// </summary>
    protected override void OnStart()
    {
        RefreshRedDot();
        AimAssetBtn.Clicked.Add(OnAimAssistHelp);
        Choice(() => XGameSetting.AimAssist, mode => XGameSetting.AimAssist = mode,
            (EAimAssist.None, AimAssetNone_On, AimAssetNone_Off),
            (EAimAssist.AutoAim, AimAssetAuto_On, AimAssetAuto_Off),
            (EAimAssist.AimLarge, AimAssetLarge_On, AimAssetLarge_Off));
        Choice(() => XGameSetting.XResolution, level => XGameSetting.XResolution = level,
            (EnumResolution.Low, X480P_On, X480P_Off), (EnumResolution.Mid, X720P_On, X720P_Off),
            (EnumResolution.High, X1080P_On, X1080P_Off));
        Choice(() => XGameSetting.Quality, level => XGameSetting.Quality = level,
            (EQuality.Low, QLow_On, QLow_Off), (EQuality.Mid, QMid_On, QMid_Off), (EQuality.High, QHigh_On, QHigh_Off));

        Switch(ShadowOn, ShadowOff, () => XGameSetting.EnableShadow, on => XGameSetting.EnableShadow = on);
        Switch(ShakeOn, ShakeOff, () => XGameSetting.XShake, on => XGameSetting.XShake = on);
        // The volume is treated as a switch: any level above 0 counts as on, and switching off and
        // on again gives 1, whatever the level was before.
        Switch(MusicOn, MusicOff, () => XGameSetting.MusicVolume > 0, on => XGameSetting.MusicVolume = on ? 1 : 0);
        Switch(AudioOn, AudioOff, () => XGameSetting.AudioVolume > 0, on => XGameSetting.AudioVolume = on ? 1 : 0);
        Switch(Fps30_On, Fps30_Off, () => XGameSetting.Fps30Mode, on => XGameSetting.Fps30Mode = on);

        AimSpeed(AimMoveSpeed, AimMoveSpeedTxt, AimMoveBar, BtnAimMoveMinus, BtnAimMoveAdd,
            XGameSetting.AimMoveSpeedFac, speed => XGameSetting.AimMoveSpeedFac = speed);
        AimSpeed(AimMoveSpeed_Sniper, AimMoveSpeedTxt_Sniper, AimMoveBar_Sniper, BtnAimMoveMinus_Sniper, BtnAimMoveAdd_Sniper,
            XGameSetting.AimMoveSpeedFacSniper, speed => XGameSetting.AimMoveSpeedFacSniper = speed);
        // Must come after every Choice and Switch, since it only reaches the pairs registered by
        // then.
        Refresh();
    }

    // A drag is saved only when it ends.
    private static void AimSpeed(
        XUI_Slider slider, XUI_Text text, XUI_Image bar, XUI_Button minus, XUI_Button plus, float speed, Action<float> save)
    {
        (slider.Max, slider.Min, slider.Value) = (FastestAim, SlowestAim, speed);
        // Changed has no handler yet, so the stored speed is drawn by hand.
        Draw(slider.Value);
        slider.Changed.Add(Draw);
        slider.OnChangeOver = () => save(slider.Value);
        minus.Clicked.Add(() => Step(-AimStep));
        plus.Clicked.Add(() => Step(AimStep));

        // The fill is a share of the top speed, not of the slider's range: 1.5 fills half, and the
        // slowest 0.1 still fills about a thirtieth. Rounding hides float noise, as 0.1f widened
        // to double is slightly above 0.1.
        void Draw(float value) =>
            (text.Text, bar.FillAmount) = (Math.Round(value, 2).ToString(CultureInfo.InvariantCulture), value / FastestAim);

        // A step saves at once, as no drag ends here to do it. It saves the value read back from
        // the slider, so the setting matches what the slider holds, and it leaves the text and bar
        // to the Draw hooked on Changed.
        void Step(float change)
        {
            slider.Value += change;
            save(slider.Value);
        }
    }

    /// <summary>
    /// Makes one pair per option, lit while the setting equals that option. A click on X720P_Off
    /// writes Mid, and the refresh then shows X720P_On along with the Off buttons of Low and High.
    /// </summary>
    private void Choice<T>(Func<T> read, Action<T> write, params (T Value, XUI_Button On, XUI_Button Off)[] options)
        where T : struct, Enum
    {
        foreach (var (value, on, off) in options)
        {
            pairs.Add((on, off, () => read().Equals(value)));
            // Only the Off button is wired: pressing the option already chosen has nothing to
            // change.
            WriteOnClick(off, write, value);
        }
    }

    /// <summary>
    /// Each button shows the present state, so a click writes the opposite: the On button writes
    /// false and the Off button true.
    /// </summary>
    private void Switch(XUI_Button on, XUI_Button off, Func<bool> read, Action<bool> write)
    {
        pairs.Add((on, off, read));
        WriteOnClick(on, write, false);
        WriteOnClick(off, write, true);
    }

    private void WriteOnClick<T>(XUI_Button button, Action<T> write, T value) => button.Clicked.Add(() =>
    {
        write(value);
        // Redraws all pairs, not just the one clicked, because choosing one option must also
        // unlight its neighbour.
        Refresh();
    });

    private void Refresh()
    {
        foreach (var (on, off, isOn) in pairs)
        {
            on.SetActiveByCanvasGroup(isOn());
            off.SetActiveByCanvasGroup(!isOn());
        }
    }

    private void OnAimAssistHelp()
    {
        MaincityBtnClick.Record(EButtonType.AimAssist);
        UiPanelTips.ShowBeside(AimAssetBtn, G.R("<color=yellow>追踪：</color>准心会自动跟踪附近的目标。\n<color=yellow>扩大：</color>准心变大，更容易瞄准怪物。"));
        // The flag has to be set before the refresh below, which reads it to hide the dot.
        PlayerDataMgr.SetOnceLifeFlag(EOnceLifeFlag.AimAssistRedDot);
        RefreshRedDot();
    }

    /// <summary>
    /// The dot shows only outside a mission, and only until the help has been opened once.
    /// </summary>
    private void RefreshRedDot() =>
        AimAssetReddot.Node.Active = Mission.ActiveMission is null && !PlayerDataMgr.GetOnceLifeFlag(EOnceLifeFlag.AimAssistRedDot);
}
