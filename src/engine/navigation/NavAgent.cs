namespace Redoubt.Engine.Navigation;

/// <summary>The walker that a graph is scanned for, and how finely.</summary>
[Authored]
public sealed class NavAgent
{
    public float Cell = 0.1f;
    public float Radius = 0.35f;
    public float Height = 2;

    /// <summary>The highest step that is walked over.</summary>
    public float Climb = 0.5f;

    /// <summary>The steepest floor, in degrees.</summary>
    public float Slope = 50;
}
