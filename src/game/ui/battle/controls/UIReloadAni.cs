/*
 * Runs the timing bar of a reload, or the countdown of a heat gun. The static Show methods reopen
 * the view, set it up and call Begin, which fixes the start and end times. OnUpdate then turns the
 * clock into progress, and ShowProgress moves the marker and keeps _reloadResult ready for a tap.
 * The view closes through a success's celebration, through the fade after the time is up, or from
 * outside; OnClose resets the state in all three cases.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>What a tap on the reload bar would give.</summary>
public enum EReloadResult
{
    /// <summary>
    /// The value a closed bar is reset to, so an old success cannot carry over into the next
    /// reload.
    /// </summary>
    Fail = 0,
    HighSuccess = 1,
    LowSuccess = 2,
}

/// <summary>
/// The timing game of a reload: a marker crosses a bar, to be stopped in a zone. A heat gun gets a plain countdown.
/// </summary>
[View("missionUI/UiReloadAni.prefab", XUI_Layer.View3D)]
public sealed partial class UIReloadAni : HudView<UIReloadAniBind>
{
    /// <summary>
    /// Taken off the bar's width to give the marker's travel: a bar 214 wide leaves 200.
    /// </summary>
    private const float BarMargin = 14;
    /// <summary>
    /// Seconds the clock must pass the end by before the bar fades out.
    /// </summary>
    private const float Overrun = 0.01f;

    private EReloadResult _reloadResult;
    private float _startTime;

    // 0 while nothing runs.
    private float _endTime;
    private bool _isHotClip, _reloadOver, _btnLightShow;
    /// <summary>
    /// The bar's size as loaded. A high success shrinks the bar to no width, so Travel and the next
    /// SetNormal rely on this copy and not on the current size.
    /// </summary>
    private Vector2 _defaultBgSize;
    private Tween? _tweenBtnLight, fadeOut;

    /// <summary>
    /// The zones are built on first use, since a field initializer cannot reach Bind.
    /// </summary>
    private ReloadZone Low => field ??= new ReloadZone(Bind.Area);
    private ReloadZone High => field ??= new ReloadZone(Bind.AreaHigh);
    private float Travel => _defaultBgSize.X - BarMargin;

    public static void ShowHotClip(float reloadTime) => Reopen()?.SetHopClip(reloadTime);

    /// <summary>The zones are fractions of the reload's time.</summary>
    public static void ShowNormal(float reloadTime, float lowStart, float lowEnd, float highStart, float highEnd) =>
        Reopen()?.SetNormal(reloadTime, lowStart, lowEnd, highStart, highEnd);

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        base.OnClose(notify);

        // Its last step asks to close again.
        (var unfinished, celebration) = (celebration, null);
        // The field is emptied first, so the nested close finds no celebration to complete.
        // Completing it, instead of killing it, lets a high success still show its bonus when the
        // bar is closed early.
        unfinished?.Complete();
        (_endTime, _reloadResult, Low.IsPulsing, High.IsPulsing) = (0, EReloadResult.Fail, false, false);
        _tweenBtnLight?.Kill();
        _tweenBgRed?.Kill();
        fadeOut?.Kill();
    }

    protected override void OnLoadFinish()
    {
        _defaultBgSize = Bind.Bg.Rect.Size;
        Bind.Btn.Clicked.Add(OnClickBtn);
        GameEventCenter.AddListener(GameEvent.OnClickReloadBtn, OnClickReloadBtn);
    }

    protected override void OnUpdate()
    {
        // Tested first, so that after a success neither the marker nor the fade-out below can run,
        // even once the reload's time is up.
        if (_reloadOver)
        {
            Low.Pulse();
            High.Pulse();
        }
        else if (Clock.Time < _endTime)
        {
            ShowProgress();
        }
        else if (_endTime > 0 && Clock.Time - _endTime > Overrun)
        {
            // Zero keeps this branch from starting a second fade on the next frame.
            _endTime = 0;
            fadeOut = (_isHotClip ? Bind.HotClip : Bind.Normal).TweenAlpha(0, 0.1f).Then(Close);
        }
    }

    // Within the call, so that the marker keeps time with the very first reload too.
    private static UIReloadAni? Reopen()
    {
        // Closing first runs OnClose, which finishes the last reload's celebration and tweens
        // before the new one sets its state.
        XUI_Manager.Close<UIReloadAni>();
        return XUI_Manager.ImmediatelyShow<UIReloadAni>();
    }

    private void Close() => XUI_Manager.Close(this);

    /// <summary>
    /// Comes last in the setup, because its first ShowProgress already reads the zones and the
    /// light's state.
    /// </summary>
    private void Begin(float reloadTime, bool isHotClip)
    {
        (_isHotClip, _reloadOver, _startTime, _endTime) = (isHotClip, false, Clock.Time, Clock.Time + reloadTime);
        GameObjectTools.SetActiveByCanvasGroup(Bind.Normal, false);
        GameObjectTools.SetActiveByCanvasGroup(Bind.HotClip, false);
        GameObjectTools.SetActiveByCanvasGroup(isHotClip ? Bind.HotClip : Bind.Normal, true);
        Bind.Btn.Node.Active = !isHotClip;
        // With no duration, progress would be zero divided by zero. Such a reload draws no
        // progress and goes straight on to the fade.
        if (reloadTime > 0)
            ShowProgress();
    }

    /// <summary>The countdown of a heat gun's cooling, in place of the bar.</summary>
    private void SetHopClip(float reloadTime) => Begin(reloadTime, isHotClip: true);

    private void SetNormal(float reloadTime, float lowStart, float lowEnd, float highStart, float highEnd)
    {
        (Bind.BtnLight.Alpha, _btnLightShow, Bind.Point.Active) = (0, false, true);
        // Undoes what the last reload's outcome may have left: its background sprite, the red tint
        // and the shrunken width.
        SetBackground(Bind.NormalBg);
        (Bind.Bg.Color, Bind.Bg.Rect.Size) = (Rgba.White, _defaultBgSize);
        Low.Place(lowStart, lowEnd, Travel);
        High.Place(highStart, highEnd, Travel);
        Begin(reloadTime, isHotClip: false);
        BattleLogMgr.OnStartReload();
    }

    private void ShowProgress()
    {
        // Runs from 0 to 1: half a second into a reload of 2 seconds gives 0.25.
        var progress = (Clock.Time - _startTime) / (_endTime - _startTime);
        if (_isHotClip)
        {
            (Bind.HotBar.FillAmount, Bind.HotText.text) = (progress, CountdownText.Plain.Of(_endTime - Clock.Time));
            return;
        }

        // The middle of the bar is 0: with a travel of 200, progress 0 stands at -100, 0.25 at -50
        // and 1 at 100.
        Bind.Point.Rect.AnchoredPosition = new Vector2((progress - 0.5f) * Travel, 0);
        // The high zone is asked first, so it wins wherever the two zones overlap.
        _reloadResult = High.Contains(progress) ? EReloadResult.HighSuccess
            : Low.Contains(progress) ? EReloadResult.LowSuccess
            : EReloadResult.Fail;
        TweenBtnLight(_reloadResult == EReloadResult.HighSuccess);
    }

    private void TweenBtnLight(bool show)
    {
        // ShowProgress calls this frame after frame. Without the check the short fade would be
        // restarted each time and not get to its end.
        if (show == _btnLightShow)
            return;
        _btnLightShow = show;
        _tweenBtnLight?.Kill();
        _tweenBtnLight = Bind.BtnLight.TweenAlpha(show ? 1 : 0, 0.05f);
    }
}

/// <summary>The widgets of the <see cref="UIReloadAni"/>.</summary>
public sealed class UIReloadAniBind : Component
{
    public required FadeGroup Normal, HotClip;
    public required XUI_Image Bg, Area, AreaHigh, BtnLight, LightPoint, HotBar;
    public required Node Point;
    public required XUI_Button Btn;
    public required XUI_NumberImage HotText;

    /// <summary>The bar's backgrounds: sprites of the battle atlas.</summary>
    public string HighLightBg = "", FailBg = "", NormalBg = "";
}
