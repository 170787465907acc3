namespace Redoubt.Core;

/// <summary>One state of a <see cref="CommonFsm"/>: an id and what to do on entering, on leaving and on each update.</summary>
public class CommonFsmState
{
    public int id;
    public Action? EnterFunc;
    public Action? ExitFunc;
    public Action? Update;
}

/// <summary>A small state machine. It has no current state until the first <see cref="SetState"/>.</summary>
public class CommonFsm
{
    public List<CommonFsmState> List { get; } = [];

    /// <summary>Assigning runs no action.</summary>
    public CommonFsmState? CurState { get; set; }

    /// <summary>The first state registered under an id wins.</summary>
    public void Reg(CommonFsmState state)
    {
        if (Find(state.id) is null)
            List.Add(state);
    }

    /// <summary>An unknown id is ignored.</summary>
    public void SetState(int id)
    {
        if (Find(id) is { } next)
            StateChange(CurState, next);
    }

    /// <summary>Going to the current state runs neither its exit nor its enter action.</summary>
    public virtual void StateChange(CommonFsmState? curState, CommonFsmState? nextState)
    {
        if (curState is not null && curState.id == nextState?.id)
            return;
        curState?.ExitFunc?.Invoke();
        CurState = nextState;
        nextState?.EnterFunc?.Invoke();
    }

    public virtual void Update() => CurState?.Update?.Invoke();

    private CommonFsmState? Find(int id)
    {
        foreach (var state in List)
        {
            if (state.id == id)
                return state;
        }

        return null;
    }
}
