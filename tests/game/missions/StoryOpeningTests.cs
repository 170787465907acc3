using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Tests.Player;

namespace Redoubt.Tests.Missions;

/// <summary>
/// The opening of the shipped first mission's waves, each part fired from its baked script with the real hero and camera.
/// </summary>
public sealed class StoryOpeningTests : HeroTest
{
    private const int FirstMission = 1;

    /// <summary>A copy of the wave from the baked scene, out of play, so that only what a test fires happens.</summary>
    private static Node StoryWave(int wave)
    {
        var path = TableMgr.GetRequired<MissionDeploy>(FirstMission).ScenePath;
        var scene = Assert.IsType<SceneAsset>(ResourcesDatabase.LoadImmediately(path));
        return scene.Content.CopyInert().Find($"RegionRoot/Main/Wave{wave}")!;
    }

    private static T Part<T>(Node wave) where T : Component => wave.GetBelow<T>(includeInactive: true)!;

    /// <summary>
    /// A wave taken up by a jump turns the camera at once to its look point, 16 m ahead of the checkpoint's covers at z 20 and 1 m
    /// up; a wave that follows the last one does not.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wave_taken_up_by_a_jump_turns_the_camera_to_its_yard_at_once(bool jumped)
    {
        var wave = StoryWave(2);
        var condition = Part<MissionWaveDebugStartCondition>(wave);
        var look = Assert.Single(condition.Events);
        Assert.False(condition.CheckReadied());
        wave.Require<MissionWaveRoot>().DoRealStart(jumped);
        Assert.Equal(jumped, condition.CheckReadied());
        if (!jumped)
            return;

        // Its routine runs only in play, so the event alone goes into the live scene.
        look.Node.SetParent(Wave.Node);
        look.DoEvent();
        Host.Run(2);
        var point = new Vector3(0, 1, 36);
        Assert.Equal(point, CameraMain.LookAtPos);
        var camera = CameraMain.MainCamera!.Node;
        Assert.True(Vector3.Dot(camera.Forward, (point - camera.Position).Normalized) > 0.99f, $"The camera looks {camera.Forward}.");
        CameraMain.OnWaveEnd();
    }
}
