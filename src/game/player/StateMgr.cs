namespace Redoubt.Player;

/// <summary>A humanoid's state flags.</summary>
[Pending]
public class StateMgr
{
    public void Set(EChrState state, bool on) { }
}
