/*
 * Checks that a camera's conversions agree with each other: world to screen, screen to world, the
 * view-projection matrix and the ray through a screen point. One world point and its hand-worked
 * screen point go through all four.
 */
namespace Redoubt.Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    // The camera stands at (10, 0, 0) and looks along +x, so -z is on its right. At 90 degrees, 640 pixels span the distance.
    [Theory]
    [InlineData(false, 14, 0, 0, 360, 640, 4)]
    [InlineData(false, 14, 2, -1, 520, 960, 4)]
    [InlineData(false, 6, 2, -1, 200, 320, -4)] // behind: mirrored
    [InlineData(true, 14, 2, -1, 488, 896, 4)]  // 128 pixels a unit
    public void World_and_screen_points_convert_both_ways(bool flat, float x, float y, float z, float right, float up, float depth)
    {
        // The scale of 3 must not change any result.
        var camera = new Node("Camera") { Position = new Vector3(10, 0, 0), Euler = new Vector3(0, 90, 0), LocalScale = new Vector3(3) }
            .Add<Camera>();
        (camera.FieldOfView, camera.Orthographic, camera.OrthographicSize) = (90, flat, 5);
        Vector3 world = new(x, y, z), screen = new(right, up, depth);

        // Second case: at depth 4, 640 / 4 = 160 pixels a unit, so (1 right, 2 up) from the middle
        // (360, 640) gives (520, 960).
        Assert.InRange(Vector3.Distance(screen, camera.WorldToScreen(world)), 0, 0.01f);
        Assert.InRange(Vector3.Distance(world, camera.ScreenToWorld(screen)), 0, 0.001f);

        var projected = Vector4.Transform(world, camera.ViewProjection);
        var drawnAt = (new Vector2(projected.X, projected.Y) / projected.W + Vector2.One) * new Vector2(360, 640);
        Assert.InRange(Vector2.Distance(screen.XY, drawnAt), 0, 0.01f);

        var ray = camera.ScreenRay(screen.XY);
        // A zero cross product puts the point on the ray's line, and the dot product's sign tells
        // ahead from behind.
        Assert.InRange(Vector3.Cross(ray.Direction, world - ray.Origin).Length(), 0, 0.001f);
        Assert.Equal(depth > 0, Vector3.Dot(ray.Direction, world - ray.Origin) > 0);
    }
}
