namespace Redoubt.Engine.Audio;

/// <summary>The place from which spatial sounds are heard. Without one they are heard as they are.</summary>
public sealed class Listener : Component
{
    protected override void OnEnable() => Mixer.Current.Listener = this;

    protected override void OnDisable()
    {
        if (Mixer.Current.Listener == this)
            Mixer.Current.Listener = null;
    }
}
