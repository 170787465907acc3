using Redoubt.Combat;

namespace Redoubt.Resources;

/// <summary>The game's one listener, which follows the battle camera and carries the mission's reverb.</summary>
public class SoundListenter : CommonObject
{
    private static Node? soundListenter;
    private static ReverbZone? reverbZone;

    public static Node? transform => soundListenter.OrNull();

    /// <summary>Creates the listener once, and applies the player's volume settings every time.</summary>
    public static void Init()
    {
        if (!soundListenter.IsAlive())
        {
            soundListenter = new Node("soundListenter");
            soundListenter.Add<Listener>();
            soundListenter.Add<SoundListenter>();
            reverbZone = soundListenter.Add<ReverbZone>();
            soundListenter.Persist();
            EnabledReverbZone(false);
        }
        Sound.ApplySettings();
    }

    public static void EnabledReverbZone(bool b) => reverbZone.OrNull()?.Enabled = b;

    /// <summary>Switches the reverb on, with the <see cref="ReverbPreset"/> of that number.</summary>
    public static void ChangeReverbZoneType(int type)
    {
        EnabledReverbZone(true);
        reverbZone?.Preset = (ReverbPreset)type;
    }

    protected override void OnLateUpdate()
    {
        if (WorldView.MainCamera().OrNull() is { } camera)
            Node.SetWorld(camera.Node.Position, camera.Node.Rotation);
    }
}
