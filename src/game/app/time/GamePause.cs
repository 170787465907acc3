using Redoubt.Core;
using Redoubt.Player;

namespace Redoubt.App;

/// <summary>Why the game is paused.</summary>
[Flags]
public enum EPauseFrom
{
    None = 0,
    Ad = 1,
    Guide = 2,
    AutoPlaySelect = 4,
    Lucky = 8,
    BuffSelect = 16,
    Dead = 32,
    Setting = 64,
    MonsterInfo = 128,
    WaveStart = 256,
    BuffGet = 512,
}

/// <summary>
/// Stops game time while any reason is set. Reasons are not counted: the first release clears one for all holders.
/// </summary>
public static class GamePause
{
    private static EPauseFrom _stateFrom;

    public static bool InPause => _stateFrom != EPauseFrom.None;

    public static void Init() => _stateFrom = EPauseFrom.None;

    /// <summary>Changes the reasons alone, without stopping or starting time.</summary>
    public static void SetPauseState(EPauseFrom from, bool paused) => _stateFrom = paused ? _stateFrom | from : _stateFrom & ~from;

    public static void PauseGame(EPauseFrom from)
    {
        Dbg.Log($"PauseGame:{from}");
        SetPauseState(from, true);
        if (!InPause)
            return;
        CameraMain.ClearShake();
        TimeScaleManager.SetTimeScaleForPause(0);
        GameEventCenter.Send(GameEvent.GamePause);
    }

    public static void DoContionueGame(EPauseFrom from)
    {
        Dbg.Log($"DoContionueGame:{from} {_stateFrom}");
        SetPauseState(from, false);
        if (!InPause)
            Revert();
    }

    /// <summary>Clears every reason and lets time run.</summary>
    public static void Revert()
    {
        Init();
        GameEventCenter.Send(GameEvent.BeforeGameConitnue);
        // A listener may have paused the game again.
        TimeScaleManager.SetTimeScaleForPause(InPause ? 0 : 1);
    }
}
