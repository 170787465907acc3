/*
 * Checks the settings panel against XGameSetting, the static settings it reads and writes. Panel
 * opens the settings view and returns the part with the controls; the tests then press buttons or
 * drag the slider and compare the stored value with what is shown. Because the settings are
 * static, they are noted when the test object is built and put back in Dispose.
 */
using Redoubt.App;
using Redoubt.Storage;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Meta;

namespace Redoubt.Tests;

public sealed class SettingsPanelTests : ViewTest
{
    /// <summary>
    /// Read by the field initialiser, before a test can change anything.
    /// </summary>
    private readonly (float Normal, float Sniper, EAimAssist Assist, bool Shake) kept =
        (XGameSetting.AimMoveSpeedFac, XGameSetting.AimMoveSpeedFacSniper, XGameSetting.AimAssist, XGameSetting.XShake);

    /// <summary>
    /// The settings go back before the base class cleans up.
    /// </summary>
    public override void Dispose()
    {
        (XGameSetting.AimMoveSpeedFac, XGameSetting.AimMoveSpeedFacSniper, XGameSetting.AimAssist, XGameSetting.XShake) = kept;
        base.Dispose();
    }

    [Fact]
    public void An_aim_speed_steps_within_its_ends_and_a_drag_is_saved_once_released()
    {
        var panel = Panel();
        // More presses than the range needs, so the value must stop at its lower end and not run
        // below it.
        for (var press = 0; press < 35; press++)
            Click(panel.BtnAimMoveMinus);
        Assert.Equal((0.1f, "0.1"), (XGameSetting.AimMoveSpeedFac, panel.AimMoveSpeedTxt.Text));
        // The bar is filled in proportion to the upper end, 3, and counts from zero, so the lowest
        // speed still shows a sliver of 0.1 / 3.
        Assert.Equal(0.1f / 3, panel.AimMoveBar.FillAmount, 4);

        // At its end a step still writes the value it keeps.
        XGameSetting.AimMoveSpeedFac = 2;
        // The setting was changed to 2 behind the panel's back. The panel steps from the value it
        // holds itself, 0.1, and writes that.
        Click(panel.BtnAimMoveMinus);
        Assert.Equal(0.1f, XGameSetting.AimMoveSpeedFac);

        for (var press = 0; press < 35; press++)
            Click(panel.BtnAimMoveAdd_Sniper);
        Assert.Equal((3f, "3", 1f), (XGameSetting.AimMoveSpeedFacSniper, panel.AimMoveSpeedTxt_Sniper.Text,
            panel.AimMoveBar_Sniper.FillAmount));

        // Pressed at the middle and moved a quarter of the track to the right, with the finger
        // still down.
        var track = panel.AimMoveSpeed.Rect;
        Host.Touch(track.ScreenCentre, down: true);
        Host.Touch(track.ScreenCentre + new Vector2(track.Area.Width / 4, 0), down: true);
        var dragged = panel.AimMoveSpeed.Value;
        Assert.True(dragged > 1.5f, $"the drag left the slider at {dragged}");
        // During the drag the label follows the slider while the setting keeps its old 0.1; the
        // release below is what stores it.
        Assert.Equal((0.1f, $"{Math.Round(dragged, 2)}"), (XGameSetting.AimMoveSpeedFac, panel.AimMoveSpeedTxt.Text));
        Host.Touch(track.ScreenCentre + new Vector2(track.Area.Width / 4, 0), down: false);
        Assert.Equal(dragged, XGameSetting.AimMoveSpeedFac);
    }

    [Fact]
    public void The_button_of_the_choice_in_force_does_nothing_and_another_takes_its_place()
    {
        (XGameSetting.AimAssist, XGameSetting.XShake) = (EAimAssist.AutoAim, true);
        var panel = Panel();
        // Each choice has an On and an Off button, of which one shows at a time. The Off button is
        // the one that selects the choice.
        Assert.Equal((true, false, false, true), (Shown(panel.AimAssetAuto_On), Shown(panel.AimAssetAuto_Off),
            Shown(panel.AimAssetLarge_On),
            Shown(panel.AimAssetLarge_Off)));

        // Pressing the choice in force must leave it in force, not switch it off.
        Click(panel.AimAssetAuto_On);
        Assert.Equal(EAimAssist.AutoAim, XGameSetting.AimAssist);

        Click(panel.AimAssetLarge_Off);
        Assert.Equal((EAimAssist.AimLarge, false, true, true, false), (XGameSetting.AimAssist, Shown(panel.AimAssetAuto_On),
            Shown(panel.AimAssetAuto_Off), Shown(panel.AimAssetLarge_On), Shown(panel.AimAssetLarge_Off)));

        // Shake is a plain switch, unlike the aim choices: here the On button does turn it off.
        Click(panel.ShakeOn);
        Assert.Equal((false, false, true), (XGameSetting.XShake, Shown(panel.ShakeOn), Shown(panel.ShakeOff)));
        Click(panel.ShakeOff);
        Assert.Equal((true, true, false), (XGameSetting.XShake, Shown(panel.ShakeOn), Shown(panel.ShakeOff)));
    }

    /// <summary>
    /// Opens the view with its argument set to true and finds the panel's controls below its node.
    /// </summary>
    private UiSettingInfoBind Panel()
    {
        UIGameSettingView.Show(true);
        return Arrived<UIGameSettingView>().Node.GetBelow<UiSettingInfoBind>()!;
    }
}
