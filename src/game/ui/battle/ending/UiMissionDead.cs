/*
 * Runs the moment between the hero's death and either a revival or the end of the run. RefreshView
 * starts the count, and OnUpdate steps it in unscaled time, because the game is paused a moment
 * after the panel shows. The phase decides what updates and taps do: Counting leads to WatchingAd
 * through the ad button or to Dead when the count runs out, and an ad that does not revive also
 * leads to Dead. Revive and GiveUp both close the panel before they tell the mission, so OnClose
 * has already undone the pause and the grey camera.
 */
using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>Counts down over the fallen hero, who can be revived by an ad. Taps hurry the count and then end the run.</summary>
[View("missionUI/UiMissionDeadView.prefab", XUI_Layer.Tips)]
public sealed class UiMissionDead : XUI_FullView
{
    private const int DeathMusic = 1202;
    private const int FirstCount = 10;

    /// <summary>The count rests at 0 for the steps down to this.</summary>
    private const int LastCount = -2;

    /// <summary>
    /// Seconds per step while hurried, against 1 otherwise. From 10 down past -2 is 13 steps: 13
    /// seconds untouched, about 2.6 if hurried throughout.
    /// </summary>
    private const float HurriedStep = 0.2f;
    private const float HurryTime = 0.1f;
    private const float PauseDelay = 1;
    private const float GreyTime = 5;

    private Action? _closeCallBack;
    private Phase _phase;
    private int _leftWaitTime;
    private int _saveBgmId;

    // In unscaled time.
    private float _lastWaitTime, _imageLoopStartTime, _hurryUntil;

    private CameraGray? _cameraGray;
    private Tween? _pauseDelay, _realDeadDelay;

    private enum Phase { Closed, Counting, WatchingAd, Dead }

    private UIMissionDeadBind Bind => field ??= Node.Require<UIMissionDeadBind>();

    /// <summary>The revive ad is running.</summary>
    public bool isAdPlaying => _phase == Phase.WatchingAd;

    /// <summary>What the panel says of a death, by the killing hit's <see cref="EDamageType"/>: the death event's argument.</summary>
    public static string ReasonOf(object? damageType) =>
        damageType is EDamageType.EnemyEscape ? "你没能守住阵地" : "你被敌人击败了";

    public static void Show(string dieReason, Action? closeCallBack) => XUI_Manager.Show<UiMissionDead>(view =>
    {
        view._closeCallBack = closeCallBack;
        view.RefreshView(dieReason);
    });

    public void RefreshView(string dieReason)
    {
        // Remembers the music only when opening from closed. A refresh while the panel is up would
        // otherwise store the death music as the one to restore.
        if (_phase == Phase.Closed)
            _saveBgmId = Sound.CurrentMusicId;
        _phase = Phase.Counting;
        Bind.AdBtn.Node.Active = Bind.BgBtn.Node.Active = Bind.WaitTime.Node.Active = true;
        Bind.DieReason.text = dieReason;
        (_lastWaitTime, _leftWaitTime) = (Clock.UnscaledTime, FirstCount);
        SetTimeImg(_leftWaitTime);
        SetPicture(Bind.DeathImg, "dead_hurt_1");
        Sound.PlayMusic(DeathMusic, true, 1);
    }

    public override void OnClose(Action<XUI_Instance>? notify)
    {
        // The callback is taken out and cleared before it is called, so a second close does not
        // call it again, and one set during the call is kept.
        var closed = _closeCallBack;
        (_phase, _closeCallBack) = (Phase.Closed, null);
        CancelEffects();
        base.OnClose(notify);
        GamePause.DoContionueGame(EPauseFrom.Dead);
        closed?.Invoke();
    }

    protected override void OnLoadFinish()
    {
        Bind.BgBtn.Clicked.Add(OnClickBg);
        Bind.AdBtn.Clicked.Add(OnClickAd);
    }

    protected override void OnShow()
    {
        base.OnShow();
        CancelEffects();
        Sound.PlayUIAudioOneShot(UISoundId.YouDead);
        _imageLoopStartTime = Clock.UnscaledTime;
        // The pause comes a second late; CancelEffects must kill this delay on close, or it would
        // pause a game that has already gone on.
        _pauseDelay = Tween.After(PauseDelay, () => GamePause.PauseGame(EPauseFrom.Dead));
    }

    protected override void OnUpdate()
    {
        if (_phase == Phase.Dead && _cameraGray is { } grey)
            grey.GrayScaleAmount = Scalar.Blend(grey.GrayScaleAmount, 1, Clock.UnscaledDelta);
        if (_phase != Phase.Counting)
            return;
        // The pause menu can open over the panel (Esc in the moment before it shows); the count waits for it.
        if (XUI_Manager.GetInstance<UIGameSettingView>() is { InOpen: true })
        {
            // Moves both marks along with the clock, so the time left in the step and in the hurry
            // is the same when the menu closes.
            _lastWaitTime += Clock.UnscaledDelta;
            _hurryUntil += Clock.UnscaledDelta;
            return;
        }

        // The step length is chosen afresh each frame. A tap 0.6 seconds into a slow step makes it
        // a 0.2 step already past, so the count drops at once.
        var step = Clock.UnscaledTime <= _hurryUntil ? HurriedStep : 1;
        UpdateDeadAim(step);
        if (Clock.UnscaledTime < _lastWaitTime + step)
            return;
        _lastWaitTime = Clock.UnscaledTime;
        SetTimeImg(--_leftWaitTime);
        if (_leftWaitTime < LastCount)
            RealDead();
    }

    protected override void OnDestroy()
    {
        CancelEffects();
        base.OnDestroy();
    }

    private static void SetPicture(XUI_Image image, string name) => XUI_Utility.SetSprite(image, EImagePath.MissionDead, name);

    private void SetTimeImg(int time)
    {
        // The count goes on to -2 but the digits stay at 00; only 9 to 1 are spoken.
        time = Math.Max(time, 0);
        SetPicture(Bind.Num1, $"dead_num_{time / 10}");
        SetPicture(Bind.Num2, $"dead_num_{time % 10}");
        if (time is >= 1 and <= 9)
            Sound.PlayUIAudioOneShot(UISoundId.Voice_1 + (time - 1));
    }

    /// <summary>The heart beats once a step.</summary>
    private void UpdateDeadAim(float step)
    {
        // The share of the beat gone by, tested from the largest down, so the order of cases
        // matters. With a 1 second step, picture 3 comes after 0.15 seconds, picture 2 after 0.3
        // and picture 1 after 0.45, and past 1 the beat restarts.
        switch ((Clock.UnscaledTime - _imageLoopStartTime) / step)
        {
            case > 1:
                _imageLoopStartTime = Clock.UnscaledTime;
                break;
            case > 0.45f:
                SetPicture(Bind.DeathImg, "dead_hurt_1");
                break;
            case > 0.3f:
                SetPicture(Bind.DeathImg, "dead_hurt_2");
                break;
            // The sprite check lets the sound play once per beat, not on each frame of this
            // stretch.
            case > 0.15f when Bind.DeathImg.Sprite?.Name != "dead_hurt_3":
                SetPicture(Bind.DeathImg, "dead_hurt_3");
                Sound.PlayUIAudioOneShot(UISoundId.DeadHurt);
                break;
        }
    }

    /// <summary>
    /// A tap always extends the hurry. Once the count is at 0 or below it also ends the count, and
    /// a further tap in the Dead phase ends the run without waiting for the delay.
    /// </summary>
    private void OnClickBg()
    {
        _hurryUntil = Clock.UnscaledTime + HurryTime;
        if (_phase == Phase.Dead)
            GiveUp();
        else if (_phase == Phase.Counting && _leftWaitTime <= 0)
            RealDead();
    }

    private void OnClickAd()
    {
        // Leaving Counting stops the count, so it cannot run out behind the ad.
        _phase = Phase.WatchingAd;
        Bind.AdBtn.Node.Active = Bind.BgBtn.Node.Active = false;
        AdMgr.ShowAd(EAdType.MissionReborn, Revive, RealDead);
    }

    private void Revive()
    {
        XUI_Manager.Close(this);
        Mission.ActiveMission?.RebornInLocal();
        // An id of 0 or less means there is no music to bring back.
        if (_saveBgmId > 0)
            Sound.PlayMusic(_saveBgmId, true, 1);
    }

    private void RealDead()
    {
        _phase = Phase.Dead;
        Sound.StopMusic();
        Sound.PlayUIAudioOneShot(UISoundId.ReadDead);
        Bind.AdBtn.Node.Active = false;
        SetPicture(Bind.DeathImg, "dead_hurt_3");
        _cameraGray = XUI_Manager.Camera3D?.Node.GetOrAdd<CameraGray>();
        // Starts from full colour; OnUpdate then blends towards grey while the phase is Dead.
        _cameraGray?.GrayScaleAmount = 0;
        // Ends the run after 5 seconds without a tap. It is unscaled so that the pause cannot hold
        // it up, and closing kills it so that GameOver is not called a second time.
        _realDeadDelay = Tween.After(GreyTime, GiveUp, unscaled: true);
    }

    private void GiveUp()
    {
        XUI_Manager.Close(this);
        Mission.ActiveMission?.GameOver();
    }

    /// <summary>
    /// Called on show, close and destroy, so it must cope with effects that never started or are
    /// already gone.
    /// </summary>
    private void CancelEffects()
    {
        _pauseDelay?.Kill();
        _realDeadDelay?.Kill();
        _cameraGray.OrNull()?.Remove();
        _cameraGray = null;
    }
}

/// <summary>The widgets of <see cref="UiMissionDead"/>.</summary>
public sealed class UIMissionDeadBind : Component
{
    public required XUI_Button BgBtn;
    public required XUI_Image WaitTime;
    public required XUI_Button AdBtn;
    public required XUI_Text DieReason;
    public required XUI_Image DeathImg;

    // The tens and the units.
    public required XUI_Image Num1;
    public required XUI_Image Num2;
}
