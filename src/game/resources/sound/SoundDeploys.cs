using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;

namespace Redoubt.Resources;

/// <summary>A sound id's clip and volume.</summary>
[TablePath("battle/sound/sound"), RequiredRows(75, 1202, 2001, 6163, 6164, 6165, 6172)]
public class SoundDeploy : Conditionable
{
    public int id;
    [AssetPath] public string resource = "";
    public float volume;
}

/// <summary>A loaded clip with its row's volume.</summary>
public class SoundClip(Waveform clip, float volume) : Conditionable
{
    public Waveform clip = clip;
    public float volume = volume;
}

/// <summary>A mission's music, ambient loops and room.</summary>
[TablePath("battle/sound/mission/mission_sound")]
public class MissionSoundDeploy : Conditionable
{
    public int id;

    /// <summary>One is drawn for each mission.</summary>
    [SoundId] public int[]? loop_ambients;

    [SoundId] public int Bgm;

    /// <summary>The number of a <see cref="ReverbPreset"/>.</summary>
    public int AudioReverbPreset;

    public float reverbZoneMix;
}

/// <summary>What a kind of bullet sounds like in flight, in passing and on impact.</summary>
[TablePath("battle/sound/bullet/bullet_sound")]
public class BulletSoundDeploy : Conditionable
{
    private const string HitTableFolder = "battle/sound/bullet/hit/";

    public int id;
    [SoundId] public int[]? fly_sound;
    [SoundId] public int[]? whip_sound;

    [TableName(typeof(BulletHitSoundDeploy), Prefix = HitTableFolder)]
    public string? hit_table;

    public float whip_check_dist;

    public static TableT<BulletSoundDeploy>? GetTabel() => TableMgr.GetTable<BulletSoundDeploy>();

    public static BulletSoundDeploy? GetDeploy(int id) => TableMgr.GetDeploy<BulletSoundDeploy>(id);

    public static TableT<BulletHitSoundDeploy>? GetBulletHitTable(string tableName) =>
        TableDatabase.Load<BulletHitSoundDeploy>(HitTableFolder + tableName);
}

/// <summary>The sounds of a bullet striking one material.</summary>
public class BulletHitSoundDeploy : Conditionable
{
    public EntityMaterial meterial;
    [SoundId] public int[]? hit_sounds;
}

/// <summary>The name of a material, for those who write the sound tables.</summary>
[TablePath("battle/sound/_eneity_material")]
public class EneityMeterialDeploy : Conditionable
{
    public EntityMaterial id;
    public string? material;
}
