namespace Redoubt.Player;

public sealed partial class ThirdPersonController
{
    private const float SettleSpeed = 5;

    private Vector3 _inCoverForward;
    private Vector3 _inCoverStandPos;

    public ECoverStyle CurCoverStyle { get; private set; }

    public bool CoverInLeft { get; private set; }

    public bool NearCover { get; private set; }

    /// <summary>A zero facing or stand point leaves the present one.</summary>
    public void EnterCover(ECoverStyle style, bool coverL, Vector3 forward, Vector3 standPos)
    {
        (CurCoverStyle, CoverInLeft, NearCover) = (style, coverL, true);
        SetNearCover(true);
        SetFloat(EAnimatorParam.CoverStyle, (float)style);
        SetCoverLeft(coverL);
        (_inCoverForward, _inCoverStandPos) = (forward, standPos);
        SettleInCover();
        if (human.CheckIsSelf() && style is ECoverStyle.LowCrouch or ECoverStyle.High)
            CameraMain.SetLocalCharacterInLeft(!coverL);
    }

    public void EndCover()
    {
        (CurCoverStyle, NearCover) = (ECoverStyle.None, false);
        _inCoverForward = _inCoverStandPos = Vector3.Zero;
        SetNearCover(false);
        if (human.CheckIsSelf())
            CameraMain.SetLocalCharacterInLeft(true);
    }

    /// <summary>Changes the pose alone, so that a move towards a cover can end in it.</summary>
    public void SetNearCover(bool near) => SetBool(EAnimatorParam.NearCover, near);

    /// <inheritdoc cref="SetNearCover"/>
    public void SetCoverLeft(bool left) => SetFloat(EAnimatorParam.CoverLeft, left ? 1 : 0);

    public void EnterCrouch() => _stateMgr.Set(EChrState.InCrouch, true);

    public void EndCrouch() => _stateMgr.Set(EChrState.InCrouch, false);

    /// <summary>Whether the body is down: ducked behind a low cover, or rolling between two.</summary>
    public bool InCrouch() =>
        _stateMgr.Has(EChrState.InCoverMove) || (!_inAimingAction && _actionInCover && CurCoverStyle != ECoverStyle.High);

    private void SettleInCover()
    {
        Face(_inCoverForward, true, ThirdPersonParam.MovingTurnSpeed);
        if (_inCoverStandPos != Vector3.Zero)
            MoveToPos(_inCoverStandPos, SettleSpeed);
    }
}
