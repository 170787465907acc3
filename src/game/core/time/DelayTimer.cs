namespace Redoubt.Core;

/// <summary>A one-shot countdown in game time. Its progress queries count from the last start even while it is stopped.</summary>
public sealed class DelayTimer(float interval = 1)
{
    private float _intervalTime = interval;
    private float _lastTime;
    private bool _bStart;
    private bool _finish;
    private float _cur;

    private bool IsDue => _bStart && Clock.Time > _lastTime + _intervalTime;

    public void SetInterval(float seconds) => _intervalTime = seconds;

    /// <summary>Does not restart a running timer.</summary>
    public void Start()
    {
        if (_bStart)
            return;
        _bStart = true;
        _lastTime = Clock.Time;
    }

    /// <summary>Counts these seconds from now, whether it was running or not.</summary>
    public void Restart(float seconds) => (_intervalTime, _lastTime, _bStart) = (seconds, Clock.Time, true);

    public void Stop() => _bStart = false;

    /// <summary>
    /// Also forgets an end that <see cref="EndInNextUpdate"/> was reporting, so that a timer reset in that frame does not report
    /// it again as soon as it is asked; a stop keeps it.
    /// </summary>
    public void Reset() => (_bStart, _finish) = (false, false);

    public bool IsStarting() => _bStart;

    /// <summary>True exactly once per run; that answer stops the timer.</summary>
    public bool IsEnd()
    {
        if (!IsDue)
            return false;
        _bStart = false;
        return true;
    }

    /// <summary>True throughout the frame that first sees the end. The first call of a later frame stops the timer.</summary>
    public bool EndInNextUpdate()
    {
        if (!IsDue)
            return _finish;
        if (!_finish)
            (_cur, _finish) = (Clock.Time, true);
        if (Clock.Time > _cur)
            _bStart = _finish = false;
        return _finish;
    }

    /// <summary>Keeps this frame from counting. An owner calls it in every frame in which it is paused.</summary>
    public void UpdateInPause() => _lastTime += Clock.Delta;

    public float GetDuringTime() => Clock.Time - _lastTime;

    /// <summary>Negative once the time is over.</summary>
    public float GetLeftTime() => _intervalTime - GetDuringTime();

    public float GetLeftTimePer() => _intervalTime > 0 ? GetLeftTime() / _intervalTime : 1;

    public float GetDuringTimePer() => _intervalTime > 0 ? GetDuringTime() / _intervalTime : 0;
}
