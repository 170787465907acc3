/*
 * Hangs an icon over a monster and runs a skill countdown on it. BindHud takes the item or shows
 * the one already linked, OnAttached sets its sprites, and ShowSkillTime starts the timer that
 * Draw then follows until it ends. The countdown widgets are active only between ShowSkillTime and
 * CloseCountdown.
 */
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The icon over a monster that counts down while one of its skills winds up.</summary>
public sealed class UIMonsterHudIcon : MonsterHudItem
{
    private const float FlashInterval = 0.08f, FlashEasing = 0.05f;

    private readonly DelayTimer SkillTimer = new();
    /// <summary>
    /// TargetAlpha is the end the flash is heading for, 0 or 1, and _nextEffectTime is the moment
    /// after which it swaps.
    /// </summary>
    private float _nextEffectTime, TargetAlpha;

    private xMonsterHudIconBind Bind => field ??= Node.Require<xMonsterHudIconBind>();

    public static void BindHud(MonsterBase? monster)
    {
        if (!monster.IsAlive() || !monster.Deploy.showHpHud)
            return;
        if (monster.HudIcon.IsAlive())
        {
            monster.HudIcon.ShowHpBar(true);
            return;
        }

        // Counted only when a new icon is requested, not when an existing one is shown again.
        UINoviceTeaching.grenadeSoldierCount++;
        Take<UIMonsterHudIcon>(XUI_List.MonsterHudIconPath, monster);
    }

    /// <summary>Shows or hides the icon, with its flash out.</summary>
    public void ShowHpBar(bool show)
    {
        SetActiveByCanvasGroup(show);
        Bind.FlashImage.Alpha = 0;
    }

    public void ShowSkillTime(float time, Rgba color)
    {
        SetActiveByCanvasGroup(true);
        (Bind.FlashImage.Color, Bind.SkillTimeImage.Color, TargetAlpha) = (color.WithAlpha(0), color, 0);
        SkillTimer.SetInterval(time);
        SkillTimer.Reset();
        SkillTimer.Start();
        Bind.SkillTimeRoot.Active = Bind.TypeIconRoot.Active = true;
        // Fills in the text and the ring at once, so that they do not show the previous countdown
        // until the next Draw.
        ShowTimeLeft();
    }

    protected override MonsterHudItem? LinkOf(MonsterBase monster) => monster.HudIcon;

    protected override void Link(MonsterBase monster, bool linked) => monster.SetHudIcon(linked ? this : null);

    protected override void OnAttached(MonsterBase monster)
    {
        // The item may have served another monster, so a countdown left running must not carry
        // over.
        CloseCountdown();
        XUI_Utility.SetSprite(Bind.TypeIcon, EImagePath.Battle, monster.Deploy.hudIcon);
        var background = monster.Intensity == MonsterIntensity.Normal ? "enemy_type_bg1" : "enemy_type_bg2";
        XUI_Utility.SetSprite(Bind.TypeIconBg, EImagePath.Battle, background);
    }

    protected override void Draw(MonsterBase monster)
    {
        if (!SkillTimer.IsStarting())
            return;
        UINoviceTeaching.showGrenade = true;
        if (monster.SelfPause)
        {
            // While the monster is paused the timer gets this call instead of the end check, and
            // the text, ring and flash hold still.
            SkillTimer.UpdateInPause();
        }
        else if (SkillTimer.IsEnd())
        {
            CloseCountdown();
        }
        else
        {
            ShowTimeLeft();
            Flash();
        }
    }

    private void ShowTimeLeft()
    {
        Bind.SkillTimeText.Text = CountdownText.Plain.Of(SkillTimer.GetLeftTime());
        Bind.SkillTimeImage.FillAmount = SkillTimer.GetLeftTimePer();
    }

    private void Flash()
    {
        // One minus the target swaps 0 and 1, so the flash changes direction about every 0.08
        // seconds.
        if (Clock.Time > _nextEffectTime)
            (_nextEffectTime, TargetAlpha) = (Clock.Time + FlashInterval, 1 - TargetAlpha);
        // A frame of 0.02 seconds covers 0.02 / 0.05 = 0.4 of the remaining way; the clamp stops a
        // frame longer than 0.05 from overshooting.
        Bind.FlashImage.Alpha = Scalar.Blend(Bind.FlashImage.Alpha, TargetAlpha, Scalar.Clamp01(Clock.Delta / FlashEasing));
    }

    private void CloseCountdown()
    {
        SkillTimer.Stop();
        Bind.SkillTimeRoot.Active = Bind.TypeIconRoot.Active = false;
        Bind.FlashImage.Alpha = 0;
    }
}

/// <summary>The widgets of a <see cref="UIMonsterHudIcon"/>.</summary>
public sealed class xMonsterHudIconBind : Component
{
    public required Node TypeIconRoot, SkillTimeRoot;
    public required XUI_Image TypeIcon, TypeIconBg, FlashImage, SkillTimeImage;
    public required XUI_Text SkillTimeText;
}
