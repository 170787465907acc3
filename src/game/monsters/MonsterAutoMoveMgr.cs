using Redoubt.Buffs;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Player;

namespace Redoubt.Monsters;

/// <summary>Steers one monster along a found path. It only gives directions: the monster's kind does the moving.</summary>
public sealed class MonsterAutoMoveMgr : BaseAutoMoveMgr
{
    public const float NextWayPointDistance = 0.25f;
    public const float StopDist = 0.25f;

    private const float AlreadyThere = 0.0625f;

    // A body wider than this is too wide for the walkers' graph among the covers: it keeps to a lane of its own.
    private const float LaneBodyRadius = 1;
    private const float StuckRadius = 0.5f;
    private const float StuckSampleSeconds = 1;
    private const int StuckSamples = 5;

    // Less than this much way in this time counts as being held up. The slowest gait makes more.
    private const float LeastProgress = 0.15f;
    private const float ProgressSeconds = 0.6f;

    private readonly MonsterBase _master;
    private readonly Seeker _seeker;
    private readonly Jostling _jostling;
    private readonly Queue<Vector3> _historyPositions = new();
    private List<Vector3>? _path;
    private Vector3 _targetPos;
    private float _height;
    private (Vector3 Place, float Time) _progress;
    private int _currentWayPoint;
    private float lastRecordPos; // game time of the last stuck-test sample
    private bool _active;

    public MonsterAutoMoveMgr(MonsterBase master)
    {
        _master = master;
        _seeker = master.Node.GetOrAdd<Seeker>();
        _jostling = new Jostling(master);
        SetEnable(true);
    }

    public Action? MoveEndAction { get; set; }

    internal Jostling Jostling => _jostling;

    private Vector3 Position => _master.Node.Position;

    private float DistanceLeft => MathUtility.DistanceXZ(Position, _targetPos);

    /// <summary>
    /// Machines that code moves and that are too wide for the graph drive straight from spot to spot: the mission lays their spots
    /// along a lane that it keeps clear of covers and scenery.
    /// </summary>
    public bool UsesLane => !_master.Params.bAnimationMove && _master.ColliderRadius > LaneBodyRadius;

    /// <summary>Whether it listens for the answers to its path queries.</summary>
    public void SetEnable(bool b)
    {
        if (b == _active)
            return;
        _active = b;
        if (b)
            _seeker.Answered += OnPathComplete;
        else
            _seeker.Answered -= OnPathComplete;
    }

    public Vector3 GetMasterCalcPos(Vector3 delta) => Position + delta;

    /// <summary>Starts a move in place of any other.</summary>
    /// <param name="height">How far the target and the monster are above the ground on which the path is searched.</param>
    /// <param name="MoveEnd">
    /// Runs on arrival, on entering cover and when there is no way; not when the move is stopped, or the monster is there already.
    /// </param>
    public void StartAutoMove(Vector3 pos, float height, Action? MoveEnd)
    {
        (AutoMoving, _targetPos, MoveEndAction) = (true, pos, MoveEnd);
        if (DistanceLeft <= AlreadyThere)
        {
            StopMove();
        }
        else if (UsesLane)
        {
            (_height, _progress, _currentWayPoint) = (height, (Position, Clock.Time), 0);
            _path = NavPath.Straight(Position, _targetPos).Points;
            if (_path.Count == 1)
                _path.Add(_path[0]);
            LiftToOwnHeight(_path);
            _master.StartMove(pos);
            _master.Trigger.OnMoveStart(pos, DoMoveEndAction);
        }
        else if (NavGraph.Current is null)
        {
            AutoMoving = false;
            DoMoveEndAction();
        }
        else
        {
            (_path, _height, _progress) = (null, height, (Position, Clock.Time));
            FindPath();
            _master.StartMove(pos);
            _master.Trigger.OnMoveStart(pos, DoMoveEndAction);
        }
    }

    /// <summary>Ends the move without its end action.</summary>
    public void StopMove()
    {
        ForgetMove();
        _master.StopMove();
        _master.Trigger.OnMoveStop();
    }

    public void BreakAutoMove()
    {
        if (AutoMoving)
            StopMove();
    }

    public void DoMoveEndAction()
    {
        var action = MoveEndAction;
        MoveEndAction = null;
        action?.Invoke();
    }

    /// <summary>Entering cover counts as arriving.</summary>
    public void EnterCover()
    {
        if (AutoMoving)
            FinishMove();
    }

    public override bool CanAutoEnterCover() => !AutoMoving || DistanceLeft <= StopDist;

    /// <summary>Every frame, even while the monster is paused: a body may fall at its feet then too.</summary>
    public void KeepApart() => _jostling.Update();

    public void OnUpdate()
    {
        if (AutoMoving && _path is not null && !_master.InDie)
            UpdateMove(_path);
    }

    public void OnPathComplete(NavPath path)
    {
        var walks = _master.Params.bAnimationMove;
        if (path.Failed && walks)
        {
            if (!_master.BuffMgr.HasBuffAttr(EBuffAttrType.BornFallDown))
                Dbg.LogError($"寻路失败了{_master.Node.Name} from{Position} to:{_targetPos}");
            FinishMove();
            return;
        }

        (_path, _currentWayPoint) = ((path.Failed ? NavPath.Straight(Position, _targetPos) : path).Points, 0);
        if (_path.Count == 1)
            _path.Add(_path[0]);
        if (!walks)
            LiftToOwnHeight(_path);
    }

    public void Reset()
    {
        StopMove();
        _targetPos = Vector3.Zero;
    }

    /// <summary>Its life has ended: the bodies it passed are solid to it again.</summary>
    public void ForgetNeighbours() => _jostling.Forget();

    public void OnDestroy()
    {
        ForgetMove();
        _jostling.Forget();
        SetEnable(false);
    }

    private void FindPath() => _seeker.Find(Position - Vector3.UnitY * _height, _targetPos - Vector3.UnitY * _height);

    /// <summary>A flyer follows the ground's path, climbing or sinking evenly from point to point.</summary>
    private void LiftToOwnHeight(List<Vector3> points)
    {
        for (var i = 0; i < points.Count; i++)
            points[i] = points[i] with { Y = Scalar.Blend(Position.Y, _targetPos.Y, i / (points.Count - 1f)) };
    }

    private void UpdateMove(List<Vector3> points)
    {
        if (_currentWayPoint >= points.Count)
        {
            FinishMove();
            return;
        }

        var toPoint = points[_currentWayPoint] - Position;
        if (_master.Params.bAnimationMove)
            toPoint = toPoint.Flat;
        if (toPoint.Length() < NextWayPointDistance)
        {
            _currentWayPoint++;
        }
        else if (DistanceLeft <= StopDist)
        {
            FinishMove();
        }
        else
        {
            _master.Move(toPoint.Normalized);
            if (_master.Params.bAnimationMove)
                KeepGoing();
            CheckKa();
        }
    }

    /// <summary>Held up, it squeezes past its neighbours and asks the way again, as they may have pushed it off its path.</summary>
    private void KeepGoing()
    {
        var heldUp = false;
        if (Clock.Time - _progress.Time >= ProgressSeconds)
        {
            heldUp = MathUtility.DistanceXZ(Position, _progress.Place) < LeastProgress;
            _progress = (Position, Clock.Time);
        }

        _jostling.Pass(heldUp);
        if (heldUp)
            FindPath();
    }

    /// <summary>Puts a monster that has not got anywhere for some seconds at its target, so that it cannot hold up its wave.</summary>
    private void CheckKa()
    {
        if (Clock.Time - lastRecordPos < StuckSampleSeconds)
            return;
        lastRecordPos = Clock.Time;
        if (_historyPositions.Count > StuckSamples)
            _historyPositions.Dequeue();
        _historyPositions.Enqueue(Position);
        if (_historyPositions.Count < StuckSamples)
            return;
        foreach (var earlier in _historyPositions)
        {
            if (Vector3.Distance(earlier, Position) > StuckRadius)
                return;
        }

        var (mission, wave) = (Mission.ActiveMission?.MissionDeploy.id, MissionWaveMgr.CurrentWaveId);
        Dbg.LogError($"检测到卡死 {_master.Node.Name} pos:{Position} mission:{mission} wave:{wave}");
        _master.Node.Position = _targetPos;
    }

    private void FinishMove()
    {
        StopMove();
        DoMoveEndAction();
    }

    private void ForgetMove()
    {
        (AutoMoving, _path, _currentWayPoint) = (false, null, 0);
        _seeker.Cancel();
        _historyPositions.Clear();
    }
}
