using Redoubt.Missions;
using Redoubt.Player;

namespace Redoubt.Tests.Missions;

/// <summary>The opening of the shipped first mission's waves.</summary>
public sealed class StoryOpeningTests() : OpeningTest(FirstMission)
{
    private const int FirstMission = 1;

    /// <summary>
    /// A wave taken up by a jump turns the camera at once to its look point, 16 m ahead of the checkpoint's covers at z 20 and 1 m
    /// up; a wave that follows the last one does not.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wave_taken_up_by_a_jump_turns_the_camera_to_its_yard_at_once(bool jumped)
    {
        var wave = ScriptWave(2);
        var condition = Part<MissionWaveDebugStartCondition>(wave);
        var look = Assert.Single(condition.Events);
        Assert.False(condition.CheckReadied());
        wave.Require<MissionWaveRoot>().DoRealStart(jumped);
        Assert.Equal(jumped, condition.CheckReadied());
        if (!jumped)
            return;

        AssertLooksAt(Assert.IsType<MissionCameraLookAtEvent>(look), new Vector3(0, 1, 36));
        CameraMain.OnWaveEnd();
    }
}
