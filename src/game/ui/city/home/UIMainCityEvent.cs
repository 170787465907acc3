using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>A short alarm that leads into the guide of the third chapter.</summary>
[View("mainCity/UIMainCityEvent.prefab", XUI_Layer.ViewTop, XUI_LoadType.Multi)]
public sealed class UIMainCityEvent : XUI_OpenView
{
    private const int AlarmGuide = 9301;
    private const float Seconds = 3;

    public static void Show()
    {
        if (!GuideMgr.IsFinished(AlarmGuide) && PlayerDataMgr.GetBattleCount(3) < 1)
            XUI_Manager.Show<UIMainCityEvent>();
    }

    protected override void OnShow()
    {
        base.OnShow();
        Sound.PlayUIAudioOneShot(UISoundId.UIMainCityEvent_Show);
        Tween.After(Seconds, () =>
        {
            XUI_Manager.Close(this);
            GuideMgr.TryShowGuide(AlarmGuide);
        }, unscaled: true).Owned(this);
    }
}

/// <summary>The animators of a <see cref="UIMainCityEvent"/>, which play by themselves.</summary>
public sealed class UIMainCityEventBind : Component
{
    public required Animator BgAnimator, WarningAnimator;
}
