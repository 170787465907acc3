namespace Redoubt.Engine.Rendering;

/// <summary>Redraws the whole picture through a material, or copies it if there is none.</summary>
/// <param name="Material">Its properties are read when the frame is drawn.</param>
/// <param name="Shrink">The result has the screen's width and height, each halved this many times.</param>
public readonly record struct EffectPass(Material? Material, int Shrink = 0);

/// <summary>On a camera's node: while enabled, reworks the picture as it stands once that camera has drawn.</summary>
public abstract class ScreenEffect : Component
{
    /// <summary>Adds this frame's passes. Each reads the result of the one before; the last is stretched over the screen.</summary>
    protected internal abstract void AddPasses(List<EffectPass> passes);
}
