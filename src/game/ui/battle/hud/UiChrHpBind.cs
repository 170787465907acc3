using Redoubt.Combat;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The widgets of both of the hero's health bars, and the drawing that they share.</summary>
public sealed class UiChrHpBind : Component
{
    private const float TrailSeconds = 0.3f;
    private const float LowHealth = 0.4f;
    private const float FlashSpeed = 3;

    public required XUI_Image HpBar, HpFore, ShieldFore, ShieldBar, HpFlash;
    public required Node Root;

    /// <summary>Only on the bar at the top of the screen.</summary>
    public required XUI_NumberImage HpText;

    /// <inheritdoc cref="HpText"/>
    public required Node Center;

    private bool _bHpFlashFlag;

    public TrailingBar Health => field ??= new TrailingBar(HpBar, HpFore, TrailSeconds);
    public TrailingBar Shield => field ??= new TrailingBar(ShieldBar, ShieldFore, TrailSeconds);
    public bool IsLow => Health.Value < LowHealth;

    public void Reset(Creature master)
    {
        Health.Reset(TrailingBar.HealthOf(master));
        Shield.Reset(TrailingBar.ShieldOf(master));
    }

    /// <summary>One frame of the low-health flash.</summary>
    public void Flash(bool on)
    {
        HpFlash.SetActiveByCanvasGroup(on);
        if (!on)
            return;
        _bHpFlashFlag = HpFlash.Alpha >= 1 || (_bHpFlashFlag && HpFlash.Alpha > 0);
        HpFlash.Alpha += (_bHpFlashFlag ? -FlashSpeed : FlashSpeed) * Clock.Delta;
    }
}
