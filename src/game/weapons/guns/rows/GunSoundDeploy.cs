using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Weapons;

/// <summary>The sounds of one kind of gun. An absent list plays nothing.</summary>
[TablePath("battle/sound/gun/gun_sound")]
public class GunSoundDeploy : Conditionable
{
    public int id;
    public string name = "";
    [SoundId] public int[]? fire_sound;

    /// <summary>Above 0, the fire sound is one loop that runs while the gun fires.</summary>
    public int is_cover_fire;

    [SoundId] public int[]? fire_empty_sound;

    /// <summary>A casing on the ground.</summary>
    [SoundId] public int[]? bounce_sound;

    // The three steps of a reload.
    [SoundId] public int[]? clip_eject_sound;
    [SoundId] public int[]? clip_handing;
    [SoundId] public int[]? clip_insert_sound;

    /// <summary>A rattle added to each shot once the clip is below <see cref="jammed_percent"/>.</summary>
    [SoundId] public int[]? jammed_sound;

    [SoundId] public int[]? fire_cock_sound;
    [SoundId] public int[]? take_out;
    [SoundId] public int[]? take_out_cock;
    public float take_out_cock_delay;
    public float jammed_percent;
    [SoundId] public int[]? power_up;

    // Into and out of the first-person view.
    [SoundId] public int[]? ToFps;
    [SoundId] public int[]? OutFps;

    public static GunSoundDeploy? GetDeploy(int id) => TableMgr.GetDeploy<GunSoundDeploy>(id);
}
