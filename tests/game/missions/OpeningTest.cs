using Redoubt.Config;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Tests.Player;

namespace Redoubt.Tests.Missions;

/// <summary>
/// The opening of a shipped mission's waves, each part fired from its baked script with the real hero and camera.
/// </summary>
public abstract class OpeningTest(int missionId) : HeroTest
{
    /// <summary>A copy of the wave from the baked scene, out of play, so that only what a test fires happens.</summary>
    protected Node ScriptWave(int number)
    {
        var path = TableMgr.GetRequired<MissionDeploy>(missionId).ScenePath;
        var scene = Assert.IsType<SceneAsset>(ResourcesDatabase.LoadImmediately(path));
        return scene.Content.CopyInert().Find($"RegionRoot/Main/Wave{number}")!;
    }

    protected static T Part<T>(Node wave) where T : Component => wave.GetBelow<T>(includeInactive: true)!;

    /// <summary>Fires the look and sees the camera ease to the point and hold it.</summary>
    protected void AssertLooksAt(MissionCameraLookAtEvent look, Vector3 point)
    {
        // Its routine runs only in play, so the event alone goes into the live scene.
        look.Node.SetParent(Wave.Node);
        look.DoEvent();
        Assert.True(look.IsFinish);
        Host.Run(0.05f);
        Assert.Equal(point, CameraMain.LookAtPos);
        Host.Run(2);
        Assert.Equal(point, CameraMain.LookAtPos);
        var camera = CameraMain.MainCamera!.Node;
        Assert.True(Vector3.Dot(camera.Forward, (point - camera.Position).Normalized) > 0.99f, $"The camera looks {camera.Forward}.");
    }
}
