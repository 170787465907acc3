using Redoubt.Resources;

namespace Redoubt.Combat;

/// <summary>
/// Plays an effect once and forgets it. Effects may arrive frames later; what a callback's closure would hold until then waits
/// in a pooled request, so that a hit allocates nothing.
/// </summary>
public sealed class OneShotEffect : IPool
{
    private readonly EffectFactory.CreatedNotify onArrival;
    private Node? anchor;
    private Vector3 position;
    private Quaternion? rotation;
    private Vector3? scale;
    private int? layer;

    public OneShotEffect() => onArrival = Start;

    /// <summary>Plays the effect at a place in the world. An empty path plays nothing.</summary>
    public static void Play(string? path, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, int? layer = null)
    {
        if (string.IsNullOrEmpty(path))
            return;
        var request = Pool.New<OneShotEffect>();
        (request.position, request.rotation, request.scale, request.layer) = (position, rotation, scale, layer);
        EffectFactory.CreateEffect(path, request.onArrival);
    }

    /// <summary>Like <see cref="Play"/>, but not for a place that is off the screen.</summary>
    public static void PlayIfSeen(string? path, Vector3 position)
    {
        if (EffectFactory.IsNearScreen(position))
            Play(path, position);
    }

    /// <summary>Plays the effect fixed to a node, unless that has left the scene by the time the effect arrives.</summary>
    public static void PlayOn(BattleEffectDeploy.EffectType type, Node anchor)
    {
        var request = Pool.New<OneShotEffect>();
        request.anchor = anchor;
        EffectFactory.CreateEffect(type, request.onArrival);
    }

    /// <inheritdoc cref="PlayOn(BattleEffectDeploy.EffectType, Node)"/>
    public static void PlayOn(string path, Node anchor)
    {
        var request = Pool.New<OneShotEffect>();
        request.anchor = anchor;
        EffectFactory.CreateEffect(path, request.onArrival);
    }

    public override void Init() { }

    public override void Reset() { }

    public override void Recycle() => anchor = null;

    public override void OnDestroy() { }

    private void Start(Effect? effect)
    {
        if (anchor is { ActiveInScene: false })
        {
            EffectFactory.DestroyEffect(effect, 0);
        }
        else if (effect.IsAlive())
        {
            Place(effect);
            effect.AutoDestory(true);
            effect.Play(null, true);
        }

        Pool.Free(this);
    }

    private void Place(Effect effect)
    {
        if (anchor is not null)
        {
            effect.Bind(anchor);
            return;
        }

        effect.Node.SetWorld(position, rotation ?? effect.Node.Rotation);
        effect.Node.LocalScale = scale ?? effect.Node.LocalScale;
        if (layer is { } own)
            effect.Node.SetBranchLayer(own);
    }
}
