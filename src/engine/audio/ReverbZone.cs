namespace Redoubt.Engine.Audio;

/// <summary>The kinds of room. Tables give them by number; an unknown one sounds like <see cref="Generic"/>.</summary>
public enum ReverbPreset { Off, Generic, Room, Hall, Arena, Street }

/// <summary>While enabled, gives every speaker with a reverb mix the echo of a room.</summary>
public sealed class ReverbZone : Component
{
    public ReverbPreset Preset = ReverbPreset.Generic;

    protected override void OnEnable() => Mixer.Current.Zone = this;

    protected override void OnDisable()
    {
        if (Mixer.Current.Zone == this)
            Mixer.Current.Zone = null;
    }
}
