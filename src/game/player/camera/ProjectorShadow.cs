using Redoubt.App;

namespace Redoubt.Player;

/// <summary>Keeps the sun's shadow map over the hero.</summary>
public sealed class ProjectorShadow : Component
{
    private const float StandOff = 50;

    /// <summary>Half the width of the shadowed area.</summary>
    public float mProjectorSize = 23;
    public int mRenderTexSize = 2048;
    public int mLayerCaster = ~0;
    public int mLayerIgnoreReceiver;

    /// <summary>Takes the casters from a command buffer instead of the layers. Nothing fills one, so nothing casts.</summary>
    public bool mUseCommandBuf;

    private ShadowProjector Projector => field ??= Node.GetOrAdd<ShadowProjector>();

    public void Init(Node lightTrans) => Node.Forward = lightTrans.Forward;

    public void SwitchCommandBuffer() => Projector.CasterMask = mUseCommandBuf ? 0 : mLayerCaster;

    protected override void OnStart()
    {
        (Projector.Size, Projector.Resolution, Projector.IgnoredReceivers) =
            (mProjectorSize, mRenderTexSize, mLayerIgnoreReceiver);
        SwitchCommandBuffer();
    }

    protected override void OnLateUpdate()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is { } chr)
            Node.Position = chr.Node.Position - Node.Forward * StandOff;
    }
}
