using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>A sound id's clip and volume.</summary>
public class SoundDeploy : Conditionable
{
    public int id;
    public string resource = "";
    public float volume;
}

/// <summary>A loaded clip with its row's volume.</summary>
public class SoundClip(Waveform clip, float volume) : Conditionable
{
    public Waveform clip = clip;
    public float volume = volume;
}

/// <summary>A mission's music, ambient loops and room.</summary>
public class MissionSoundDeploy : Conditionable
{
    public int id;

    /// <summary>One is drawn for each mission.</summary>
    public int[]? loop_ambients;

    public int Bgm;

    /// <summary>The number of a <see cref="ReverbPreset"/>.</summary>
    public int AudioReverbPreset;

    public float reverbZoneMix;
}

/// <summary>What a kind of bullet sounds like in flight, in passing and on impact.</summary>
public class BulletSoundDeploy : Conditionable
{
    public int id;
    public int[]? fly_sound;
    public int[]? whip_sound;
    public string? hit_table;
    public float whip_check_dist;

    public static TableT<BulletSoundDeploy>? GetTabel() => TableMgr.GetTable<BulletSoundDeploy>();

    public static BulletSoundDeploy? GetDeploy(int id) => TableMgr.GetDeploy<BulletSoundDeploy>(id);

    public static TableT<BulletHitSoundDeploy>? GetBulletHitTable(string tableName) =>
        TableDatabase.Load<BulletHitSoundDeploy>("battle/sound/bullet/hit/" + tableName);
}

/// <summary>The sounds of a bullet striking one material.</summary>
public class BulletHitSoundDeploy : Conditionable
{
    public EntityMaterial meterial;
    public int[]? hit_sounds;
}

/// <summary>The name of a material, for those who write the sound tables.</summary>
public class EneityMeterialDeploy : Conditionable
{
    public EntityMaterial id;
    public string? material;
}
