/*
 * Follows a path one waypoint at a time. StartAutoMove asks the seeker for a way, OnPathComplete
 * stores the answer, and OnUpdate walks, moves on to the next waypoint or finishes. AutoMoving
 * tells that a move is wanted and _path that its way is known, so between request and answer the
 * first is true and the second null. Finish stops and then runs the end action, StopMove leaves
 * the action pending, and Reset drops it.
 */
using Redoubt.Core;

namespace Redoubt.Player;

/// <summary>
/// Walks the player's character along a path. The end action runs once when it arrives, reaches a cover, finds no way or is
/// broken off, but not after a plain <see cref="StopMove"/>.
/// </summary>
public sealed class CharacterAutoMoveMgr(Character master) : BaseAutoMoveMgr
{
    private const float Reach = 0.15f;
    private const float CoverReach = 0.36f;

    private readonly Seeker _seeker = master.Node.GetOrAdd<Seeker>();
    private List<Vector3>? _path;
    private Vector3 _targetPos;
    /// <summary>
    /// The index of the point being walked to. Once it equals the number of points, the path is
    /// done.
    /// </summary>
    private int _currentWaypoint;

    public Action? MoveEndAction { get; set; }

    private float DistanceToTarget => Vector3.Distance(master.Node.Position, _targetPos);

    public void StartAutoMove(Vector3 pos, Action? MoveEnd) => StartAutoMove([pos], MoveEnd);

    /// <summary>Walks through the points in turn.</summary>
    public void StartAutoMove(IReadOnlyList<Vector3> posList, Action? MoveEnd)
    {
        (AutoMoving, MoveEndAction, _path) = (true, MoveEnd, null);
        // An empty list makes the character's own position the target. The distance is then 0, and
        // the move finishes at once with its end action.
        _targetPos = posList.Count > 0 ? posList[^1] : master.Node.Position;
        if (DistanceToTarget <= Reach || NavGraph.Current is null)
            Finish();
        else
            _seeker.FindThrough(master.Node.Position, posList, OnPathComplete);
    }

    public void OnPathComplete(NavPath path)
    {
        // The answer may come after the move was broken off. Storing it then would set the
        // character walking again.
        if (!AutoMoving)
            return;
        if (path.Failed)
        {
            Finish();
            return;
        }

        (_path, _currentWaypoint) = (path.Points, 0);
        if (Dbg.isDebugBuild)
            Dbg.Log("player path:" + string.Join(",", _path));
    }

    public void OnUpdate()
    {
        if (_path is null)
            return;
        // Checked before the index is used, which also covers a path without points.
        if (_currentWaypoint == _path.Count)
        {
            Finish();
            return;
        }

        // Height is left out, so a waypoint above or below the character can still be reached.
        var ahead = (_path[_currentWaypoint] - master.Node.Position).Flat;
        if (ahead.Length() < Reach)
        {
            // The waypoint is only ticked off here; walking towards the next one begins with the
            // next update.
            _currentWaypoint++;
        }
        else if (_currentWaypoint > 0 && HasOverrun(_path[_currentWaypoint - 1], _path[_currentWaypoint]))
        {
            Dbg.LogWarning("跑过头");
            _currentWaypoint++;
        }
        else if (DistanceToTarget > Reach && !master.CurrCover.IsAlive())
        {
            master.DoMove(ahead, 1);
        }
        else
        {
            // Ends the walk even with waypoints left, if the target is already within reach or a
            // cover has been entered.
            Finish();
        }
    }

    /// <summary>
    /// While walking, a cover may be entered from 0.36 away, before the walk itself would end at
    /// 0.15.
    /// </summary>
    public override bool CanAutoEnterCover() => !AutoMoving || DistanceToTarget <= CoverReach;

    public void BreakAutoMove()
    {
        // An action left over from a plain StopMove is not run here, since no move is under way.
        if (AutoMoving)
            Finish();
        else
            StopMove();
    }

    public void StopMove()
    {
        (AutoMoving, _path, _currentWaypoint) = (false, null, 0);
        master.StopMove();
    }

    /// <summary>The action is taken before it runs, so it may start a move with an end action of its own.</summary>
    public void DoMoveEndAction()
    {
        var action = MoveEndAction;
        MoveEndAction = null;
        action?.Invoke();
    }

    public void Reset()
    {
        StopMove();
        MoveEndAction = null;
    }

    public void OnDestroy() => (MoveEndAction, _path) = (null, null);

    private void Finish()
    {
        // Stops first, because the action may start a new move that a later stop would cancel.
        StopMove();
        DoMoveEndAction();
    }

    private bool HasOverrun(Vector3 from, Vector3 to)
    {
        // Overrun means farther from the last waypoint than the next one is, and nearer to the
        // next. With points at 0 and 2, a character at 2.3 has overrun (5.29 against 4 and 0.09).
        // One pushed back to -3 has not, as 9 is less than 25.
        var travelled = Vector3.DistanceSquared(master.Node.Position, from);
        return travelled > Vector3.DistanceSquared(from, to) && travelled > Vector3.DistanceSquared(master.Node.Position, to);
    }
}
