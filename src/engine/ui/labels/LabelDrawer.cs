namespace Redoubt.Engine.Ui;

/// <summary>A component that draws screen labels. While it is enabled, its <see cref="OnLabels"/> runs in every label pass.</summary>
public abstract class LabelDrawer : Component
{
    /// <summary>Draws this frame's labels through <see cref="ScreenLabels.Draw"/>. What is not drawn again is gone.</summary>
    protected abstract void OnLabels();

    internal void DrawLabels() => OnLabels();

    protected override void OnEnable() => ScreenLabels.Pass.Drawers.Add(this);

    protected override void OnDisable() => ScreenLabels.Pass.Drawers.Remove(this);
}
