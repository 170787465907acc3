using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Storage;
using Redoubt.Ui.Battle;

namespace Redoubt.Player;

/// <summary>How the screen answers a hurt within one band of the hero's hit points. Row 1 is the band of full health.</summary>
[TablePath("battle/battle_ui/character_hit_red")]
[RequiredRows(1)]
public sealed class ScreenHitRedDeploy : Conditionable
{
    public int id;

    /// <summary>The band holds at and below this share of full hit points.</summary>
    public float hpPercent;

    /// <summary>The red pulses between <see cref="loopMinAmount"/> and <see cref="amount"/> all the time.</summary>
    public bool bLoop;
    public float amount;
    public float loopMinAmount;
    public float minAmount;
    public float distorition;
    public bool autoFade;
    public float fadeSpeed;
    public float light;
    public float ShakeRedius;
    public float ShakeSec;
}

/// <summary>Reddens and shakes the screen when the hero is hurt, the more the fewer hit points are left.</summary>
public sealed class ScreenHitRedMgr
{
    private const float LingerSeconds = 3;

    private List<ScreenHitRedDeploy> _deployList = [];
    private ScreenHitRedDeploy? _curDeploy;
    private HitRedOverlay? overlay;
    private bool _prevInLoop;
    private bool _stopped;
    private float _startTime;

    public ScreenHitRedMgr()
    {
        GameEventCenter.AddListener(GameEvent.LocalCharacterResurgence, OnResurgence);
        GameEventCenter.AddListener(GameEvent.LocalCharacterHurt, OnHurt);
        GameEventCenter.AddListener(GameEvent.LocalCharacterHpChange, OnHpChange);
    }

    private static ScreenHitRedDeploy? FullHealth => TableMgr.GetDeploy<ScreenHitRedDeploy>(1);

    public void OnMissionInitOver()
    {
        _deployList = [.. TableMgr.GetRows<ScreenHitRedDeploy>().OrderBy(row => row.hpPercent)];
        _curDeploy = FullHealth;
        overlay?.Destroy();
        overlay = XGameSetting.QualityLimit(EQuality.High) ? new CameraHitRedOverlay() : new UiHitRedOverlay();
    }

    public void OnUpdate()
    {
        if (_stopped || overlay is not { IsReady: true } || _curDeploy is not { } band)
            return;
        if (band.bLoop)
        {
            overlay.Pulse(band);
            _startTime = Clock.Time;
        }
        else if (_prevInLoop || (_startTime > 0 && Clock.Time - _startTime > LingerSeconds))
        {
            overlay.Hide();
            _startTime = 0;
        }

        _prevInLoop = band.bLoop;
    }

    /// <summary>
    /// Clears the red for the rest of the run, once its fight is over: neither the low-health pulse nor a stray hit may
    /// colour the victory or the end panel, under which the game stands paused.
    /// </summary>
    public void Stop()
    {
        _stopped = true;
        overlay?.Hide();
    }

    public void OnDestroy()
    {
        overlay?.Destroy();
        overlay = null;
        GameEventCenter.RemoveListener(this);
    }

    private void OnResurgence(object? _) => _curDeploy = FullHealth;

    private void OnHpChange(object? argument)
    {
        if (overlay is not { IsReady: true } || argument is not float fraction)
            return;
        foreach (var band in _deployList)
        {
            if (band.hpPercent >= fraction)
            {
                _curDeploy = band;
                return;
            }
        }
    }

    private void OnHurt(object? attacker)
    {
        if (_stopped || overlay is not { IsReady: true } || _curDeploy is not { } band)
            return;
        GameUtility.ShakeScreenRandomCircle(band.ShakeSec, band.ShakeRedius);
        if (attacker is MonsterZombie { Params.ShowHitEffect: true })
            UIHurtImage.Create()?.ShowAndFadeOutAnim();
        if (!band.bLoop && overlay.Flash(band))
            _startTime = Clock.Time;
    }
}
