/*
 * Overlays the scope view while aiming and, for the electric scope, its charge. Show opens the
 * view, which runs OnShow for the blinking tip, and then Refresh picks the look. SetRecharge feeds
 * the charge into a view that already exists and does not open one. The two electric effects are
 * only switched on along the way; OnClose is what switches them off again, along with the tip and
 * the percentage.
 */
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>The view through a scope. The electric one also shows its charge.</summary>
[View("missionUI/UiSniperSight.prefab", XUI_Layer.ViewTop)]
public sealed class UiSniperSight : HudView<UiSniperSightBind>
{
    private Tween? _tweener;
    /// <summary>
    /// The whole percentage last written to the text; -1 makes the first one count as a change.
    /// </summary>
    private int shownPercent = -1;

    /// <summary>The looks of a scope.</summary>
    public enum ESnipeAimType
    {
        Normal = 0,
        Electric = 1,
    }

    public static bool IsShowing => XUI_Manager.GetInstance<UiSniperSight>() is { InOpen: true };

    public static void Show(int type) => XUI_Manager.ImmediatelyShow<UiSniperSight>()?.Refresh(type);

    public static void DoClose() => XUI_Manager.Close<UiSniperSight>();

    /// <summary>The share of a full charge, and the highest step reached.</summary>
    public static void SetRecharge(float percent, int rechargeIdx) =>
        XUI_Manager.GetInstance<UiSniperSight>().OrNull()?.SetRechargeInfo(percent, rechargeIdx);

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        // Stops an opening effect that is still waiting, which could otherwise appear after
        // everything below has been hidden.
        StopRoutines();
        base.OnClose(notify);
        Bind.ElectricOpenEffect.Active = Bind.ElectricMaxEffect.Active = Bind.ShootTips.Node.Active = Bind.Percent.Node.Active = false;
        _tweener?.Kill();
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Ends an earlier blink before the alpha is set again. The percentage stays hidden until
        // the first charge arrives.
        _tweener?.Kill();
        (Bind.ShootTips.Node.Active, Bind.Percent.Node.Active) = (BShowTips(), false);
        if (!Bind.ShootTips.Node.Active)
            return;
        Bind.ShootTips.Alpha = Bind.FromAlpha;
        _tweener = Bind.ShootTips.TweenAlpha(Bind.ToAlpha, Bind.Time).Repeated(TweenOptions.Forever, backAndForth: true);
    }

    /// <summary>
    /// The tip shows when the guide asks for it, or in the first wave of mission 1 as long as
    /// enterMissionOne is not set.
    /// </summary>
    private static bool BShowTips() => GuideMgr.OpenMirrorTips()
        || (!GuideMgr.enterMissionOne && Mission.ActiveMission?.MissionDeploy.id == 1 && MissionWaveMgr.CurrentWaveId == 1);

    private void Refresh(int type)
    {
        // An unknown type leaves the look as it was, instead of falling back on the normal scope.
        if (!Enum.IsDefined((ESnipeAimType)type))
            return;
        var electric = type == (int)ESnipeAimType.Electric;
        (Bind.Normal.Active, Bind.Electric.Active) = (!electric, electric);
        if (electric)
            StartRoutine(PlayElectricOpenEffect());
    }

    private IEnumerator<Wait> PlayElectricOpenEffect()
    {
        yield return Wait.Seconds(0.1f);
        Bind.ElectricOpenEffect.Active = true;
    }

    private void SetRechargeInfo(float percent, int index)
    {
        Bind.Percent.Node.Active = true;
        // Rounds to the nearest whole percent, so 0.254 gives 25 and 0.256 gives 26. The text is
        // rewritten only when that number changes.
        if ((int)(percent * 100 + 0.5f) is var whole && whole != shownPercent)
            (shownPercent, Bind.Percent.Text) = (whole, XUI_Utility.ToPercent(percent));
        for (var i = 0; i < Bind.CharageImgs.Length; i++)
            Bind.CharageImgs[i].Node.Active = index >= i;
        // Once lit, the full-charge effect stays on until the view closes, even if a lower charge
        // follows.
        if (percent >= 1)
            PlayElectricMaxEffect();
    }

    private void PlayElectricMaxEffect() => Bind.ElectricMaxEffect.Active = true;
}

/// <summary>The widgets of the <see cref="UiSniperSight"/>.</summary>
public sealed class UiSniperSightBind : Component
{
    public required FadeGroup ShootTips;

    /// <summary>The blink of <see cref="ShootTips"/>.</summary>
    public float FromAlpha, ToAlpha = 1, Time = 0.3f;

    public required Node Normal, Electric, ElectricOpenEffect, ElectricMaxEffect;
    public required XUI_Text Percent;
    public required XUI_Image[] CharageImgs;
}
