namespace Redoubt.Resources;

/// <summary>Flies the token of a healing head shot to the health bar and gives it back there.</summary>
public class HeadCurePoint : Component
{
    private const float Speed = 5;
    private const float ArrivalDistanceSquared = 10;

    private bool _bInited;
    private Vector3 _endPos;
    private Effect? _effect;

    public void Init(Effect? effect, Vector3 endPos) => (_effect, _endPos, _bInited) = (effect, endPos, true);

    protected override void OnDisable() => _bInited = false;

    protected override void OnUpdate()
    {
        if (!_bInited)
            return;
        Node.Position = Vector3.Blend(Node.Position, _endPos, Clock.Delta * Speed);
        if (Vector3.DistanceSquared(Node.Position, _endPos) >= ArrivalDistanceSquared)
            return;
        EffectFactory.DestroyEffect(_effect);
        (_effect, _bInited) = (null, false);
    }
}
