namespace Redoubt.Core;

/// <summary>A state that gives way to <see cref="nextId"/> after <see cref="timeout"/> seconds of game time (0: never).</summary>
public class CommonFsmTimsState : CommonFsmState
{
    public int nextId;
    public float timeout;
    public float startTime;
    public Action? TimeoutFunc;

    public void Start() => startTime = Clock.Time;

    public bool IsTimeout() => timeout > 0 && GetLifeTime() >= timeout;

    public void Timeout() => TimeoutFunc?.Invoke();

    public float GetLeftTime() => timeout - GetLifeTime();

    public float GetLifeTime() => Clock.Time - startTime;
}

/// <summary>A state machine whose states are all <see cref="CommonFsmTimsState"/>.</summary>
public class CommonFsmTime : CommonFsm
{
    public new CommonFsmTimsState? CurState
    {
        get => base.CurState as CommonFsmTimsState;
        set => base.CurState = value;
    }

    public void ToNextState()
    {
        if (CurState is { } state)
            SetState(state.nextId);
    }

    /// <summary>Going to the current state restarts its clock.</summary>
    public override void StateChange(CommonFsmState? curState, CommonFsmState? nextState)
    {
        base.StateChange(curState, nextState);
        CurState?.Start();
    }

    public override void Update()
    {
        CurState?.Update?.Invoke();
        if (CurState is not { } state || !state.IsTimeout())
            return;
        state.Timeout();
        SetState(state.nextId);
    }
}
