using Redoubt.Player;
using Redoubt.Resources;

namespace Redoubt.Tests.Player;

/// <summary>The sun's shadow map is steered from fifty metres back along the light from the hero.</summary>
public sealed class ShadowTests : HeroTest
{
    [Theory]
    [InlineData(0, -1, 0, 0, 50, 0)] // straight down: fifty above him
    [InlineData(3, -4, 0, -30, 40, 0)] // slanted: back up the light's path
    public void The_shadow_stands_fifty_metres_back_along_the_light_from_the_hero_and_stays_without_him(
        float lightX, float lightY, float lightZ, float x, float y, float z)
    {
        var sun = new Node("Sun") { Rotation = Quaternion.Facing(new Vector3(lightX, lightY, lightZ)) };
        var template = Assert.IsType<Template>(ResourcesDatabase.LoadImmediately("camera/ProjectorShadow/ProjectorShadow.prefab"));
        var shadow = template.Instantiate().Require<ProjectorShadow>();
        shadow.Init(sun);

        Hero.Node.Position = new Vector3(2, 0, -3);
        Host.Step();
        var expected = Hero.Node.Position + new Vector3(x, y, z);
        Assert.True(Vector3.Distance(expected, shadow.Node.Position) < 1e-3f, $"the shadow at {shadow.Node.Position}, not {expected}");

        Hero.Node.DestroyNow();
        Host.Step();
        Assert.True(Vector3.Distance(expected, shadow.Node.Position) < 1e-3f, $"the shadow moved to {shadow.Node.Position}");
    }

    [Theory]
    [InlineData(false, ~(1 << 14))] // every layer of the template's casters: all but the first-person arms
    [InlineData(true, 0)] // the buffer that nothing fills: no caster, so no shadow
    public void The_casters_come_from_the_chosen_path(bool commandBuffer, int casters)
    {
        var template = Assert.IsType<Template>(ResourcesDatabase.LoadImmediately("camera/ProjectorShadow/ProjectorShadow.prefab"));
        var shadow = template.Instantiate().Require<ProjectorShadow>();
        shadow.mUseCommandBuf = commandBuffer;
        Host.Step();

        var projector = shadow.Node.Require<ShadowProjector>();
        Assert.Equal((casters, 23f, 2048), (projector.CasterMask, projector.Size, projector.Resolution));
    }
}
