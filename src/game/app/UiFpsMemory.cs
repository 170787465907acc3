/*
 * Counts the updates of a battle view and turns them into a whole frame rate a little over once a
 * second. Showing the view restarts the count, and updates during an application pause add
 * nothing. Each reading goes to the label and to BattleLogMgr, so the measuring goes on in builds
 * where the label is hidden.
 */
using System.Globalization;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>Measures the frame rate of a battle for its statistics. Only debug builds show the figure.</summary>
[View("debug/FpsMemory.prefab", XUI_Layer.Tips)]
public sealed class UiFpsMemory : XUI_Instance
{
    private int frames;
    private float lastReading;

    private UiFpsMemoryBind Bind => field ??= Node.Require<UiFpsMemoryBind>();

    protected override void OnLoadFinish() => Bind.Fps.SetActiveByCanvasGroup(Dbg.isDebugBuild);

    protected override void OnShow()
    {
        base.OnShow();
        (frames, lastReading) = (0, Clock.RealTime);
    }

    protected override void OnUpdate()
    {
        if (!GameWorld.PauseStatus)
            UpdateFps();
    }

    private void UpdateFps()
    {
        frames++;
        var elapsed = Clock.RealTime - lastReading;
        if (elapsed <= 1)
            return;
        // Divides by the time really passed, not by one second: 90 frames in 1.5 s give 60.
        var rate = MathF.Round(frames / elapsed);
        Bind.Fps.Text = rate.ToString(CultureInfo.InvariantCulture);
        (frames, lastReading) = (0, Clock.RealTime);
        BattleLogMgr.OnCurrentFps(rate);
    }
}

/// <summary>The widgets of the <see cref="UiFpsMemory"/>.</summary>
public sealed class UiFpsMemoryBind : Component
{
    public required XUI_Text Fps, Memory;
}
