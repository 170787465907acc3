namespace Redoubt.Core;

/// <summary>A throttle: says yes at most once per interval of game time.</summary>
public sealed class RelayInterval(float interval)
{
    private float _interValTime = interval;
    private float _lastSendTime;

    public void SetInterval(float seconds) => _interValTime = seconds;

    public float GetInterval() => _interValTime;

    /// <summary>Sets the game time from which the current interval is counted.</summary>
    public void SetLastTime(float time) => _lastSendTime = time;

    /// <summary>True when more than the interval has passed since the last true answer.</summary>
    public bool NextTime()
    {
        if (Clock.Time - _lastSendTime <= _interValTime)
            return false;
        _lastSendTime = Clock.Time;
        return true;
    }
}
