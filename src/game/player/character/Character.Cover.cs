/*
 * Takes the player's character into, between and out of cover. Rolls and wave entrances both set a
 * move flag and then go through DashTo, which pauses auto-play and starts a timed full-body
 * action; its callback comes to EndDash, which resumes auto-play and reads from the flag whether
 * the move was completed. CurrCover holds the cover in use, and _curCoverFoward is the axis by
 * which neighbouring covers are sorted into left and right. When a cover breaks, a routine waits
 * until moving is allowed, then rolls to an intact neighbour or ends the cover pose.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using static Redoubt.Player.ThirdPersonParam;

namespace Redoubt.Player;

public partial class Character
{
    private const int RollBuffId = 4;
    private const float RollSeconds = 0.928f;
    private const float RollRecoverySeconds = 0.11f;
    private const float RunInSeconds = 0.5f;
    private const float DiveInSeconds = 1.2f;

    // A cover within this many degrees of straight ahead lies to neither side.
    private const float SideAngle = 45;

    private readonly List<SceneCover> _sceneCovers = [];
    /// <summary>
    /// Kept from the last EnterCover. IsBeside measures left and right from this direction, not
    /// from where the character currently faces.
    /// </summary>
    private Vector3 _curCoverFoward;

    public SceneCover? CurrCover { get; set; }

    /// <summary>
    /// False without a cover too, since the pattern needs one that is there and disabled.
    /// </summary>
    public bool CoverIsBreak => CurrCover.OrNull() is { Disable: true };

    private bool CanRoll => CurrCover.IsAlive() && StateMgr.CanCoverMove;

    public bool AutoInCover() => true;

    public bool CheckAndEnterCover() => true;

    public void EnterCoverData(SceneCover cover) => CurrCover = cover;

    public void ExitCoverData(SceneCover cover)
    {
        // Clears the field only for the cover in use, so a late exit from the old cover cannot
        // erase a new one set in the meantime.
        if (CurrCover == cover)
            CurrCover = null;
    }

    public void EnterCover(ECoverStyle style, bool coverL, bool coverDisable, Vector3 forward, Vector3 standPos, SceneCover cover)
    {
        if (!StateMgr.CanEnterCover)
            return;
        (CurrCover, _curCoverFoward) = (cover, forward);
        StopMove();
        this.TakeCoverPose(style, coverL, coverDisable, forward, standPos);
        // Coming last, it lets the end action of a broken-off move find the cover already set and
        // the pose taken.
        AutoMovedMgr.BreakAutoMove();
    }

    public bool OutCover()
    {
        this.LeaveCoverPose();
        ForgetCover();
        return true;
    }

    public void ChangeCover(SceneCover newCover, bool bLeft)
    {
        // Set before the cover is entered, so whatever runs from there already sees the new cover
        // as the current one.
        CurrCover = newCover;
        newCover.EnterCover(this, bLeft ? SceneCover.ECoverSide.Left : SceneCover.ECoverSide.Right);
        Trigger.AfterChangeCover();
    }

    /// <summary>
    /// The player's covers of this wave, else of the whole mission, however far. Each call refills the same list.
    /// </summary>
    public List<SceneCover> GetNear10MCovers()
    {
        _sceneCovers.Clear();
        var waves = MissionWaveMgr.WaveMgr;
        if (waves?.CurWave?.BlindageObjectRoot is { } ofWave)
            _sceneCovers.AddRange(ofWave.SceneCovers);
        // The search widens only if the wave has no cover of the player's type. Three covers that
        // all belong to another creature type leave a count of 0, so the mission's covers are
        // fetched instead.
        if (KeepOwnCovers() == 0)
            waves?.CommObject?.GetAllBelow(_sceneCovers);
        // Filters again, because the fallback adds covers of all creature types. After a
        // successful first search this removes nothing.
        KeepOwnCovers();
        return _sceneCovers;
    }

    public void CheckCanChangeCover(out bool canLeft, out bool canRight)
    {
        canLeft = canRight = false;
        if (!CanRoll)
            return;
        foreach (var cover in GetNear10MCovers())
        {
            // The flags add up over the loop: a cover on the left and a later one on the right
            // leave both true.
            if (IsBeside(cover, out var left))
                (canLeft, canRight) = (canLeft || left, canRight || !left);
        }
    }

    /// <summary>Rolls to the nearest cover on one side, if there is one.</summary>
    public void MoveToNearCover(bool bLeft)
    {
        if (FindNeighbour(bLeft) is { } cover)
            RollTo(cover, bLeft);
    }

    /// <summary>A wave's entrance into its first cover. The callback runs even if another wave has begun meanwhile.</summary>
    public void MoveToTargetCover(int rootWaveId, SceneCover cover, ENTER_COVER_TYPE toType, Action? callback)
    {
        // Set before the dash starts, because EndDash takes a flag that is still set as proof that
        // the move was completed.
        StateMgr.Set(EChrState.InTargetCoverMove, true);
        var (from, along) = (Node.Forward, cover.GetDir());
        // A dive turns gradually over the same 1.2 seconds as its movement, blending from the
        // direction faced at the start. Runs and slides ask for the final direction at once, and
        // other types do not turn here.
        if (toType == ENTER_COVER_TYPE.JUMP_ROLL)
            Tween.Value(0, 1, DiveInSeconds, share => TurnToTarget(Vector3.Blend(from, along, share)), this);
        else if (toType is ENTER_COVER_TYPE.RUN_COVER or ENTER_COVER_TYPE.SLID)
            TurnToTarget(along);

        // Types without a case of their own are played as a slide.
        var (action, seconds) = toType switch
        {
            ENTER_COVER_TYPE.RUN_COVER => (EFullActionType.RunCoverR, RunInSeconds),
            ENTER_COVER_TYPE.JUMP_ROLL => (EFullActionType.JumpRoll, DiveInSeconds),
            _ => (EFullActionType.Slid, DiveInSeconds),
        };
        ActionController.SetNearCover(true);
        DashTo(cover, left: false, action, seconds, () =>
        {
            if (EndDash(EChrState.InTargetCoverMove))
            {
                // OnWaveEnd clears this flag, so each completed entrance sets it again, before the
                // cover is entered.
                StateMgr.Set(EChrState.EnableCover, true);
                if (rootWaveId == MissionWaveMgr.CurrentWaveId)
                    cover.EnterCover(this, SceneCover.ECoverSide.Right);
            }

            callback?.Invoke();
        });
    }

    public void OnCoverBreak()
    {
        StopMove();
        AutoMovedMgr.BreakAutoMove();
        StartRoutine(TryAutoMoveCover());
    }

    /// <summary>As soon as it can, rolls away from a broken cover, or else stands up behind what is left of it.</summary>
    public IEnumerator<Wait> TryAutoMoveCover()
    {
        // Taken before the wait, so that a change of wave can be noticed after it and the
        // character then left alone. Within the same wave, EndCover runs only if no roll began and
        // there is no intact cover at hand.
        var waveId = MissionWaveMgr.CurrentWaveId;
        yield return Wait.Until(() => StateMgr.CanCoverMove);

        // A revival may have rebuilt the cover during the wait.
        if (waveId == MissionWaveMgr.CurrentWaveId && !AutoMoveCover() && CurrCover.OrNull() is not { Disable: false })
            ActionController.EndCover();
    }

    /// <summary>Leaves a broken cover towards the first side that has an intact one, and answers whether it did.</summary>
    public bool AutoMoveCover()
    {
        if (!CoverIsBreak || !CanRoll)
            return false;
        foreach (var cover in GetNear10MCovers())
        {
            if (cover.Disable || !IsBeside(cover, out var left))
                continue;
            // The call refills the list this loop is running over. The loop must therefore be left
            // at once, as another step of the enumerator would throw.
            MoveToNearCover(left);
            return true;
        }

        return false;
    }

    private int KeepOwnCovers()
    {
        _sceneCovers.RemoveAll(static cover => cover.CreatureType != CreatureType.Character);
        return _sceneCovers.Count;
    }

    /// <summary>
    /// Takes the offset from the character to the cover. With 45 degrees as the limit, a cover 30
    /// degrees off the axis counts for neither side. Callers may use the side only when the answer
    /// is true, since it is also written for the current cover.
    /// </summary>
    private bool IsBeside(SceneCover cover, out bool left) =>
        GameUtility.CheckForwardInLeftOrRight(cover.Node.Position - Node.Position, _curCoverFoward, SideAngle, out left)
        && cover != CurrCover;

    private SceneCover? FindNeighbour(bool left)
    {
        if (!CanRoll)
            return null;
        SceneCover? nearest = null;
        var least = float.PositiveInfinity;
        foreach (var cover in GetNear10MCovers())
        {
            // Squared distances are enough for comparing and spare the root; height is ignored. On
            // a tie the earlier cover stays: squared distances of 9, 4 and 4 give the second
            // cover.
            var distance = MathUtility.SqrDistanceXZ(cover.Node.Position, Node.Position);
            if (IsBeside(cover, out var onLeft) && onLeft == left && distance < least)
                (nearest, least) = (cover, distance);
        }

        return nearest;
    }

    private void RollTo(SceneCover cover, bool left)
    {
        StateMgr.Set(EChrState.InCoverMove, true);
        CurrCover?.OutCover(this);
        var action = left ? EFullActionType.RollLeft : EFullActionType.RollRight;
        // Arrive runs about 1.04 seconds after the start: 0.928 for the roll and 0.11 to recover.
        // Only then are the move flag cleared and the new cover entered.
        DashTo(cover, left, action, RollSeconds, () => Tween.After(RollRecoverySeconds, Arrive).Owned(this));
        BuffMgr.Add(RollBuffId, this, 0, null);

        void Arrive()
        {
            if (EndDash(EChrState.InCoverMove))
                ChangeCover(cover, left);
        }
    }

    private void DashTo(SceneCover cover, bool left, EFullActionType action, float seconds, Action arrived)
    {
        var standPos = cover.GetStandPos(left, Node.Position);
        // The cover supplies the place, but the height is replaced by that of the ground there.
        standPos.Y = GameUtility.GetGroundY(standPos, 10, onlyGround: true);
        // Paired with ContinueAutoPlay in EndDash, so every caller's callback has to reach
        // EndDash, even for a move that was cut short.
        MissionAutoPlayMgr.PauseAutoPlay();
        if (StateMgr.Has(EChrState.Aiming))
        {
            ShootMgr.EndAiming();
            ShootMgr.StopShoot();
        }

        ActionController.PlayFullBodyAction(action);
        ActionController.SetCoverLeft(left);
        ActionController.MoveToPosByTime(standPos, seconds, arrived);
    }

    /// <summary>False if a wave switch or a revival has cut the move short, which leaves the cover out of reach.</summary>
    private bool EndDash(EChrState move)
    {
        // Read before it is cleared, because the flag is the only record of an interruption.
        // Auto-play resumes in either case.
        var completed = StateMgr.Has(move);
        StateMgr.Set(move, false);
        MissionAutoPlayMgr.ContinueAutoPlay();
        return completed;
    }

    private void ForgetCover()
    {
        // The cover is told while CurrCover still points to it, since ExitCoverData compares
        // against that field. The field is then cleared whatever the cover did.
        CurrCover.OrNull()?.OutCover(this);
        CurrCover = null;
    }
}
