/*
 * Bakes prefab and scene text and checks the live nodes that come back: field values, references,
 * reused files with parameters, repeats, bindings and scene loading. Most tests pass YAML to
 * Instantiate and inspect the returned root, which is named "it", as paths such as it/First/Bulb
 * show. Files that this text refers to are written first. The component classes Sample and
 * SampleBind offer the fields to fill, and their initial values reveal what the text left alone.
 */
namespace Redoubt.Baker.Tests;

public sealed class TreeTests : BakerTest
{
    [Fact]
    public void Every_kind_of_field_reaches_a_copy_through_the_bundles()
    {
        Write("palette.yaml", "rust: 804020");
        Write("other/part.prefab.yaml", "/Inner:");
        var root = Instantiate("""
            layer: 8
            Sample:
              count: 2*(3 + 1)
              big: 18446744073709551615
              limit: 0.5
              label: ~
              day: friday
              offset: [1, -2, 3/2]
              tint: rust*0.5@0.25
              area: [1, 2, 3, 4]
              steps: 4
              pools: [[101, 20], [102]]
              entries: [{where: B}, {type: WeightedEntry, weight: 2, where: .}]
              other: B
              targets: [A/*, A]
              template: other/part.prefab
              material: {shader: glass, color: "#FF000080", _RimPower: 3}
            /A:
              at: [0, 1, 0]
              turn: 90
              tag: CanAim
              /B: {at: [0, 0, 2], active: false, Sample: {target: ..}}
            """);

        var (sample, a, b) = (root.Require<Sample>(), root.Find("A")!, root.Find("A/B")!);
        Assert.Equal(
            (8, ulong.MaxValue, 0.5f, null, DayOfWeek.Friday), (sample.Count, sample.Big, sample.Limit, sample.Label, sample.Day));
        Assert.Equal((new Vector3(1, -2, 1.5f), Rgba.FromBytes(64, 32, 16).WithAlpha(0.25f)), (sample.Offset, sample.Tint));
        Assert.Equal(new Rect(1, 2, 3, 4), sample.Area);
        // The text gives a lone 4, which becomes a list of one.
        Assert.Equal([4f], sample.Steps);
        Assert.Equal([[101, 20], [102]], sample.Pools);
        // A bare name is found at any depth, so B is reached below A, and "." is the node that
        // holds the component.
        Assert.Equal([b, root], sample.Entries.Select(entry => entry.Where));
        Assert.Equal(2, Assert.IsType<WeightedEntry>(sample.Entries[1]).Weight);
        Assert.Equal([b, a], sample.Targets);
        // A reference to a component names its node. Inside B, ".." is the parent A, and Count
        // keeps its default 7 because B's text does not set it.
        Assert.Equal((b, a, 7), (sample.Other!.Node, sample.Other.Target, sample.Other.Count));
        Assert.Same(Load<Template>("other/part.prefab"), sample.Template);
        Assert.Equal(
            (Shaders.Glass, 3, "FF000080"),
            (sample.Material!.Shader, sample.Material.GetFloat("_RimPower"), sample.Material.Color.ToHex()));
        Assert.Equal(("it", "CanAim", 8, false), (root.Name, a.Tag, b.Layer, b.Active));
        // The quarter turn of A swings B's local (0, 0, 2) to (2, 0, 0), and A's height adds 1.
        // The tolerance absorbs rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(2, 1, 0), b.Position) < 1e-5f);
    }

    [Fact]
    public void A_used_file_takes_parameters_and_overrides_and_keeps_its_own_references()
    {
        Write("kit/lamp.kit.yaml", """
            params: {height: 1+1, label: plain, lit: true}
            Sample: {count: $height*2, label: $label lamp, target: Bulb}
            /Bulb: {at: [0, $height, 0], Sample: , /Glow: {if: $lit}}
            """);
        var root = Instantiate("""
            /First: {use: kit/lamp}
            /Second:
              use: kit/lamp
              with: {height: 5, lit: false}
              Sample: {day: Monday}
              /Bulb: {scale: 3, Sample: false}
              /Bulb/Moth:
            """);

        var (first, second) = (root.Find("First")!.Require<Sample>(), root.Find("Second")!.Require<Sample>());
        // The default height 1+1 enters $height*2 as the value 2 and gives 4; pasted in as text it
        // would give 3. Both targets are called Bulb, so the paths prove that each copy points
        // into itself.
        Assert.Equal((4, "plain lamp", "it/First/Bulb"), (first.Count, first.Label, first.Target!.Path));
        Assert.Equal((10, DayOfWeek.Monday, "it/Second/Bulb"), (second.Count, second.Day, second.Target!.Path));
        // An override merges with the used file: Bulb keeps its parameterised position, gains a
        // scale and loses its Sample through "false".
        Assert.Equal(
            (new Vector3(0, 5, 0), new Vector3(3), 0),
            (second.Target.LocalPosition, second.Target.LocalScale, second.Target.Components.Count));
        Assert.Equal(("Glow", "Moth"), (first.Target.Children.Single().Name, second.Target.Children.Single().Name));
    }

    [Fact]
    public void Repeats_number_their_nodes_and_scatter_the_same_way_in_every_bake()
    {
        const string yaml = """
            /Post: {repeat: 3, at: [$i*2 - 1, 0, 0]}
            /Sign_$it.id: {each: [{id: a, up: 1}, {id: b, up: 2}, {id: c, up: 3}], if: $it.id != b, at: [0, $it.up, 0]}
            /Litter: {/Can: {repeat: 40, at: [-5..5, 0, 1..2], tag: tin|glass}}
            """;
        var root = Instantiate(yaml);
        var cans = root.Find("Litter")!.Children;

        // $i counts from 0 while the names count from 1, so Post1 stands at 0*2 - 1 = -1. The
        // condition drops Sign_b without renaming the others.
        Assert.Equal(["Post1 -1 0", "Post2 1 0", "Post3 3 0", "Sign_a 0 1", "Sign_c 0 3", "Litter 0 0"],
            root.Children.Select(node => $"{node.Name} {node.Position.X} {node.Position.Y}"));
        Assert.All(cans, can => Assert.True(can.Position is { X: >= -5 and <= 5, Z: >= 1 and <= 2 }));
        Assert.Equal(40, cans.DistinctBy(can => can.Position).Count());
        Assert.Equal(["glass", "tin"], cans.Select(can => can.Tag).Distinct().Order());
        // The extra node ahead of the rest shows that the scatter does not depend on what else
        // stands in the file. Positions are compared exactly.
        var again = Instantiate("/Extra:\n" + yaml).Find("Litter")!.Children;
        Assert.Equal(cans.Select(can => can.Position), again.Select(can => can.Position));
    }

    [Fact]
    public void A_binding_is_wired_to_its_own_descendants_before_those_of_a_nested_one()
    {
        var root = Instantiate("""
            SampleBind:
            /Card: {SampleBind: , Sample: , /Title: , /Items: {/Only: }}
            /Frame:
              /Panel: {/Title: , /Body: {Sample: }, /Item: {repeat: 2}}
            """);

        var (outer, inner) = (root.Require<SampleBind>(), root.Find("Card")!.Require<SampleBind>());
        // Card comes first and has a Title too, but that one belongs to the nested binding, so the
        // outer one takes the deeper Title below Frame. Badge may stay null, as no node matches
        // it.
        Assert.Equal(("it/Frame/Panel/Title", "Body", null), (outer.title.Path, outer.Body.Node.Name, outer.Badge));
        Assert.Equal(["Item1", "Item2"], outer.Items.Select(item => item.Name));
        // Card has no node named Body, so its own Sample serves. Its Items come from the children
        // of the node Items, whereas the outer list gathers the repeated Item nodes.
        Assert.Equal(("it/Card/Title", "Card", "Only"), (inner.title.Path, inner.Body.Node.Name, inner.Items.Single().Name));
    }

    [Fact]
    public void A_scene_arrives_whole_in_a_later_frame_and_replaces_or_joins_the_others()
    {
        Write("a/town.scene.yaml", "/First: {Sample: {label: Last, target: Last}}\n/Last:");
        Write("a/walls.scene.yaml", "/Wall:");
        Bake();
        var (old, kept) = (new Node("Old"), new Node("Kept"));
        kept.Persist();

        var load = Load<SceneAsset>("a/town.scene").LoadAsync();
        // Starting the load must change nothing yet: the old node goes only when the new scene
        // arrives in a later frame.
        Assert.True(old.IsAlive() && !load.IsDone);
        Assert.True(Host.RunUntil(() => load.IsDone, 1));
        var walls = Load<SceneAsset>("a/walls.scene").Load(additive: true);

        var sample = Stage.FindFirst<Sample>()!;
        Assert.Equal((false, true), (old.IsAlive(), kept.IsAlive()));
        Assert.Equal([sample.Node, sample.Target!], load.Scene!.Roots);
        // First looks up Last in OnCreate although Last is written after it, so the nodes of a
        // scene must all be in place before any component is created.
        Assert.Same(sample.Target, sample.SeenAtCreation);
        // Loading additively adds roots but leaves town as the current scene.
        Assert.Equal(("town", "Wall"), (Stage.Current.Name, walls.Roots.Single().Name));
    }
}
