namespace Redoubt.Resources;

/// <summary>Grows a line from its start toward a target. With a callback, it reports the arrival and removes itself.</summary>
public class LineRendererChain : Component
{
    private const float ArrivalDistanceSquared = 0.09f;

    private Line? _lineRenderer;
    private Vector3 _startPos;
    private Vector3 _targetPos;
    private Vector3 _endPos;
    private float _velocity;
    private Action? _onHit;

    public void Init(Vector3 startPos, Vector3 targetPos, float velocity, Action? onHit)
    {
        (_startPos, _endPos, _targetPos, _velocity, _onHit) = (startPos, startPos, targetPos, velocity, onHit);
        _lineRenderer = Node.GetBelow<Line>();
        if (_lineRenderer is null)
            Log.Error("LineRendererChain 的找不到LineRenderer:" + Node.Name);
        else
            _lineRenderer.Set(startPos, startPos);
    }

    protected override void OnUpdate()
    {
        if (_lineRenderer is null)
            return;
        _endPos = Vector3.Blend(_endPos, _targetPos, Clock.Delta * _velocity);
        if (_onHit is not { } onHit || Vector3.DistanceSquared(_endPos, _targetPos) >= ArrivalDistanceSquared)
        {
            _lineRenderer.Set(_startPos, _endPos);
            return;
        }

        // Removed first: the callback may park the effect, and its next user must not find a doomed component on it.
        RemoveNow();
        onHit();
    }
}
