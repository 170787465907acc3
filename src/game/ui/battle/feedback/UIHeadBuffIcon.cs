/*
 * Shows the time left of a bonus as a bar that SetInfo fills and OnUpdate drains in game time;
 * calling SetInfo again restarts it.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Drains while the damage bonus of a head-shot kill lasts.</summary>
[View("missionUI/UiHeadBuffIcon.prefab", XUI_Layer.View3D)]
public sealed class UIHeadBuffIcon : XUI_Instance
{
    private float _startTime;
    private float _endTime;

    private XUI_Image Bar => field ??= Node.Require<UIHeadBuffIconBind>().Bar;

    public void SetInfo(float contTime) => (_startTime, _endTime, Bar.FillAmount) = (Clock.Time, Clock.Time + contTime, 1);

    protected override void OnLoadFinish() => Bar.FillAmount = 0;

    protected override void OnUpdate()
    {
        // The end is passed before the start so that the bar falls: 2 seconds into 5 leaves 0.6.
        // An empty bar is left alone until the next SetInfo.
        if (Bar.FillAmount > 0)
            Bar.FillAmount = Scalar.Fraction(_endTime, _startTime, Clock.Time);
    }
}

/// <summary>The widgets of <see cref="UIHeadBuffIcon"/>.</summary>
public sealed class UIHeadBuffIconBind : Component
{
    public required XUI_Image Bar;
}
