/*
 * Bakes a navigation graph from scene files and checks the path found across it, or the problem
 * reported when the scenes give no usable ground.
 */
namespace Redoubt.Baker.Tests;

public sealed class GraphTests : BakerTest
{
    /// <summary>
    /// Later and Zone are 50 wide and would bar the whole area if an inactive or trigger collider
    /// counted. The wall spans x −2 to 4, so the short way round is its left end, and −2.4 keeps
    /// 0.4 clear of it.
    /// </summary>
    [Fact]
    public void A_graph_follows_the_active_solid_scenery_of_its_scenes()
    {
        Write("s/yard.scene.yaml", """
            /Ground: {layer: 9, at: [0, -0.5, 0], Collider: {size: [900, 1, 900]}}
            /Later: {layer: 8, at: [0, 1, 3], active: false, Collider: {size: [50, 2, 1]}}
            /Zone: {layer: 10, at: [0, 1, -3], Collider: {size: [50, 2, 1], isTrigger: true}}
            """);
        Write("s/walls.scene.yaml", "/Wall: {layer: 8, at: [1, 1, 0], Collider: {size: [6, 2, 1]}}");
        Write("s/paths.graph.yaml", "{scenes: [yard.scene, walls.scene], area: [-10, -10, 20, 20]}");
        Assert.Equal(-2.4f, Crossing().Min(point => point.X), 0.001f);

        // Only a scene changes here, not the graph's own file, so the graph must be baked anew for
        // what it depends on.
        Write("s/walls.scene.yaml", "/Wall: {layer: 8, at: [20, 1, 0], Collider: {size: [6, 2, 1]}}");
        Assert.Equal([new(0, 0, -6), new(0, 0, 6)], Crossing());

        List<Vector3> Crossing()
        {
            Bake();
            // Instantiating the baked prefab is what makes its graph the current one.
            Load<Template>("s/paths.prefab").Instantiate();
            return NavGraph.Current!.Find(new(0, 0, -6), new Vector3(0, 0, 6)).Points;
        }
    }

    [Theory]
    [InlineData("/Ground: {Collider: {size: [9, 1, 9]}}", "layer 9")]
    [InlineData("/Ground: {layer: 9, Collider: {size: [900, 1, 900]}}", "area:")]
    public void A_scene_that_gives_no_sound_graph_fails_with_a_remedy(string scene, string remedy)
    {
        Write("s/yard.scene.yaml", scene);
        Write("s/paths.graph.yaml", "scenes: yard.scene");
        var problem = Assert.Single(TryBake().Problems).ToString();
        Assert.Contains("s/paths.graph.yaml:1", problem);
        Assert.Contains(remedy, problem);
    }
}
