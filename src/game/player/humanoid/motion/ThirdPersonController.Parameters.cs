/*
 * Gives the rest of the controller typed access to the animator and runs the timed reverts. Enum
 * members are turned into hashes once and looked up by their numeric value. SetIntegerRevert
 * writes a value at once and queues its successor in _revertInfos; OnUpdate calls UpdateReverts
 * each frame to write those that are due, ClearAllRevertInfo writes them all early, and OnDestroy
 * drops them unwritten.
 */
namespace Redoubt.Player;

public sealed partial class ThirdPersonController
{
    private const float RevertSeconds = 0.3f;

    /// <summary>
    /// Indexed by the enum's value, which works because the members count up from 0 without gaps.
    /// An explicit value or an alias would shift the lookup, and renaming a member changes its
    /// hash.
    /// </summary>
    private static readonly int[] ParamHashes = Array.ConvertAll(Enum.GetNames<EAnimatorParam>(), Animator.Hash);

    /// <summary>
    /// Oldest first, with at most one entry for a parameter. RevertOlderThan relies on this order
    /// to stop at the first entry that is too young.
    /// </summary>
    private readonly List<RevertInfo> _revertInfos = [];

    /// <summary>The humanoid animator's parameters, under their exact names.</summary>
    public enum EAnimatorParam
    {
        MoveSpeedMultiple,
        InputHorizontal,
        InputVertical,
        InputMagnitude,
        HorAimAngle,
        VerAimAngle,
        MoveStyle,
        InCrouch,
        IsDead,
        IsAiming,
        GunTypeId,
        VerticalVelocity,
        HitTypeId,
        EquipItemId,
        Reload,
        ReloadFailStart,
        ReloadFailEnd,
        ReloadID,
        ReloadSpeed,
        ShootLoop,
        FullActionType,
        FullLoopActionType,
        DeadType,
        ThrowState,
        InAttack,
        AttackType,
        NearCover,
        CoverStyle,
        CoverLeft,
        StopMoveHor,
        StopMoveVer,
        StandSpeedMultiple,
        CrouchSpeedMultiple,
        FullActionSpeedMultiple,
        EquipItemSpeed,
        TakeDown,
        PackUp,
    }

    /// <summary>The humanoid animator's layers, in order.</summary>
    public enum EAnimatorLayer { BaseLayer, Aiming, UpperBody, Shot, FullBody }

    public void SetFloat(EAnimatorParam param, float value, float dampTime = 0, float deltaTime = 0) =>
        Animator.SetFloat(ParamHashes[(int)param], value, dampTime, deltaTime);

    public void SetBool(EAnimatorParam param, bool value) => Animator.SetBool(ParamHashes[(int)param], value);

    /// <summary>
    /// A plain write does not cancel a pending revert, which will still overwrite it when due.
    /// </summary>
    public void SetInteger(EAnimatorParam param, int value) => Animator.SetInt(ParamHashes[(int)param], value);

    public void SetLayerWeight(EAnimatorLayer layer, float weight) => Animator.SetLayerWeight((int)layer, weight);

    /// <summary>Writes a value, and the other one 0.3 s after the parameter was last written this way.</summary>
    public void SetIntegerRevert(EAnimatorParam param, int value, int revert = 0)
    {
        SetInteger(param, value);
        // Replaces the earlier revert, so the wait starts again: a hit at 0 s and another at 0.2 s
        // fall back after 0.5 s, not 0.3 s. Running backwards keeps the removal from skipping an
        // entry.
        for (var i = _revertInfos.Count - 1; i >= 0; i--)
        {
            if (_revertInfos[i].Param == param)
                _revertInfos.RemoveAt(i);
        }

        _revertInfos.Add(new RevertInfo(param, revert, Clock.Time));
    }

    /// <inheritdoc cref="SetIntegerRevert"/>
    public void SetBoolRevert(EAnimatorParam param, bool value, bool revert) =>
        SetIntegerRevert(param, value ? 1 : 0, revert ? 1 : 0);

    /// <summary>Carries out every pending revert now.</summary>
    public void ClearAllRevertInfo() => RevertOlderThan(float.PositiveInfinity);

    /// <summary>
    /// Zeroes the equip request alone. The pending reverts stay queued.
    /// </summary>
    public void RevertAllParams() => SetInteger(EAnimatorParam.EquipItemId, 0);

    private void UpdateReverts() => RevertOlderThan(Clock.Time - RevertSeconds);

    /// <summary>
    /// At 12 s UpdateReverts passes 11.7: an entry from 11.6 is written and one from 11.8 waits.
    /// Infinity lets all of them through.
    /// </summary>
    private void RevertOlderThan(float time)
    {
        while (_revertInfos.Count > 0 && _revertInfos[0] is var oldest && oldest.StartTime < time)
        {
            SetInteger(oldest.Param, oldest.Value);
            _revertInfos.RemoveAt(0);
        }
    }

    /// <summary>
    /// Value is what will be written at the revert, not what was set at the start. Booleans are
    /// held as 1 or 0.
    /// </summary>
    private readonly record struct RevertInfo(EAnimatorParam Param, int Value, float StartTime);
}
