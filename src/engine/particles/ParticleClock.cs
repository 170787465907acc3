namespace Redoubt.Engine.Particles;

/// <summary>Moves every running emitter on, once everything else has its place for the frame.</summary>
internal sealed class ParticleClock
{
    public ParticleClock() => Runtime.Current.On(FramePhase.Effects, Tick);

    public static ParticleClock Current => Runtime.Current.Service<ParticleClock>();

    public List<Emitter> Running { get; } = [];

    /// <summary>A stream of their own keeps effects from changing the course of a seeded game.</summary>
    public RandomStream Random { get; } = new(1);

    private void Tick()
    {
        foreach (var emitter in Running)
            emitter.Tick();
    }
}
