namespace Redoubt.Engine.Rendering;

/// <summary>
/// Something that draws without being a <see cref="Renderer"/>, such as a canvas. See <see cref="Graphics.Add"/>.
/// </summary>
public interface IDrawSource
{
    /// <summary>
    /// Called once for each camera, and last for the overlay, in every frame that is drawn (never in a headless run). The
    /// source itself decides by <see cref="DrawList.Camera"/> and <see cref="DrawList.Sees"/> whether it belongs there.
    /// </summary>
    void Draw(DrawList list);
}
