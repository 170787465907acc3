using Redoubt.App;
using Redoubt.Combat;

namespace Redoubt.Missions;

/// <summary>The factors on the base hit points of covers in one wave of the running mission.</summary>
public readonly record struct CoverStrength(float Difficulty, float Player, float Monster)
{
    /// <summary>A wave without a row leaves the base hit points as they are.</summary>
    public static CoverStrength OfWave(int waveId)
    {
        if (Mission.ActiveMission?.MissionDeploy is not { } mission)
            return new(1, 1, 1);
        var wave = MissionWaveDeploy.GetDeployByWaveId(mission.id, waveId);
        return new(DifficultyFactor(mission, waveId), wave?.characterCoverHpFactor ?? 1, wave?.monsterCoverHpFactor ?? 1);
    }

    public void Apply(FracturedObject wall, CreatureType side) => wall.CurrHp = wall.MaxHp =
        (int)(side == CreatureType.Character ? Difficulty * (Player * wall.Char_MaxHp) : Monster * wall.Mons_MaxHp);

    private static float DifficultyFactor(MissionDeploy mission, int waveId)
    {
        if (ABMgr.GetAB() == ABTest_AB.B || DifficultyMgr.GetDifficultyDeploy(mission.id) is not { } difficulty)
            return 1;
        var progress = mission.WaveCount > 1 ? (waveId - 1f) / (mission.WaveCount - 1) : 0;
        return difficulty.coverHP * float.Lerp(1, difficulty.coverGrow, Scalar.Clamp01(progress));
    }
}
