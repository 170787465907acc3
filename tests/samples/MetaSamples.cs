using Redoubt.App;
using Redoubt.Core;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Samples;

/// <summary>The tips, the item popups and the mailbox.</summary>
public static class MetaSamples
{
    [Sample<UiNumberTips>]
    public static IEnumerator<Wait> Rising()
    {
        var canvas = XUI_Manager.GetCanvas(XUI_Layer.Tips);
        UiNumberTips.ShowInfo($"<color=#3FDA3F>{G.R("体力")}+{5}</color>", canvas.Position + new Vector3(0, 200, 0), canvas, 25);
        UiNumberTips.ShowInfo($"<color=#3FDA3F>{G.R("恭喜获得")}</color>", canvas.Position, canvas, 32);
        yield return Freeze(0.6f);
    }

    [Sample<UiFightNumberTips>]
    public static IEnumerator<Wait> Gain()
    {
        UiFightNumberTips.Show(12480, 1350, 13830);
        yield return Freeze(0.45f);
    }

    [Sample<UiFightNumberTips>]
    public static IEnumerator<Wait> Loss()
    {
        UiFightNumberTips.Show(2_450_000, -38_000, 2_412_000);
        yield return Freeze(0.45f);
    }

    private static Wait Freeze(float after)
    {
        Tween.After(after, () => GamePause.PauseGame(EPauseFrom.Setting));
        return Wait.RealSeconds(after);
    }
}
