/*
 * Init picks the ambience and music ids from the mission's sound row and sets the reverb at once;
 * OnMissionInitOver plays what was picked, so it must come after, and DestorySound stops playback.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Missions;

/// <summary>Chooses and plays a mission's ambience, music and reverb.</summary>
public sealed class MissionSoundManager
{
    private const int DefaultReverb = 1;

    private int _loopAmbientsId;
    private int _bgmId;

    public void Init(MissionDeploy mission)
    {
        var row = TableMgr.GetDeploy<MissionSoundDeploy>(mission.SoundId);
        SoundListenter.ChangeReverbZoneType(row?.AudioReverbPreset ?? DefaultReverb);
        // Without a row, or with an empty list, the id is 0, for which OnMissionInitOver starts no
        // ambience.
        _loopAmbientsId = row?.loop_ambients is { Length: > 0 } ambients ? CollectionUtility.Random(ambients) : 0;
        _bgmId = row?.Bgm ?? 0;
    }

    public void OnMissionInitOver()
    {
        if (_loopAmbientsId > 0)
            Sound.PlayEnvironmentMusic(_loopAmbientsId, true, 1);
        if (_bgmId > 0)
            Sound.PlayMusic(_bgmId, true, 1, "");
    }

    public void DestorySound()
    {
        Sound.StopEnvironmentMusic(3);
        Sound.StopMusic();
        Sound.StopMusic2();
    }
}
