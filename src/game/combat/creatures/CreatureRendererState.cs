namespace Redoubt.Combat;

/// <summary>The reasons for which a creature's renderers, and its colliders, are switched off.</summary>
public sealed class CreatureRendererState
{
    private EFrom _stateFrom;
    private EFrom _stateCollider;

    /// <summary>A reason for hiding.</summary>
    [Flags]
    public enum EFrom
    {
        None = 0,
        Skill = 1,
        Dead = 2,
        Shadow = 8,

        /// <summary>The camera is inside the creature's body.</summary>
        Lens = 16,
    }

    public void SetDisableRenderer(EFrom state, bool b) => _stateFrom = With(_stateFrom, state, b);

    public void SetDisableState(EFrom state, bool b) => _stateCollider = With(_stateCollider, state, b);

    public bool GetEnableRenderer() => _stateFrom == EFrom.None;

    public bool IsHidingFor(EFrom reason) => (_stateFrom & reason) != 0;

    public bool GetDisableRenderer() => !GetEnableRenderer();

    public bool GetEnableCollider() => _stateCollider == EFrom.None;

    public void ResetAll() => _stateFrom = _stateCollider = EFrom.None;

    private static EFrom With(EFrom reasons, EFrom reason, bool present) => present ? reasons | reason : reasons & ~reason;
}
