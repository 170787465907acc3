/*
 * Gives callers fixed positions for gold, money and power, which share one x and lie 45 units
 * apart in y. Its two flags are static, so a value set by one caller stays until another writes
 * it, whichever bar is open.
 */
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>The currency bar.</summary>
[Pending]
public sealed class UiGoldPower : XUI_Instance
{
    public static bool Playing { get; set; }

    public static bool PauseChange { get; set; }

    public static Vector3 Gold => new(335.5f, 585.8f, 0);

    public static Vector3 Money => new(335.5f, 540.8f, 0);

    public static Vector3 Power => new(335.5f, 495.8f, 0);

    public static void PlayMoneyAudio() { }

    public static void DoGoldScaleAnimation() { }

    public static void DoMoneyScaleAnimation() { }

    public static void DoPowerScaleAnimation() { }

    public static void DoGoldTipsUpAnimation(long count) { }

    public static void DoMoneyTipsUpAnimation(long count) { }

    public static void DoPowerTipsUpAnimation(long count) { }
}
