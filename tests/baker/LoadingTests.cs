/*
 * Drives the game's static loaders over a freshly baked package and checks reference counts, the
 * choice between downloaded and packaged bundles, the frames at which answers arrive, and scene
 * loading. The constructor writes and bakes the package before it initialises the loaders, which
 * need it on disk. The loaders keep their bundles in static tables that outlive a test, so Dispose
 * empties these. Errors that a test provokes are counted and taken from the log, since any left
 * over fail it at the end.
 */
using Redoubt.Resources;

namespace Redoubt.Baker.Tests;

/// <summary>The game's loaders on a small package. They read its manifest once a process, so every test bakes the same one.</summary>
public sealed class LoadingTests : BakerTest
{
    private static readonly Dictionary<string, LoadedAssetBundle> Bundles = AssetBundleManager.LoadedAssetBundles;

    public LoadingTests()
    {
        Write("base/part.prefab.yaml", "tag: packaged");
        foreach (var user in new[] { "a/one", "a/two", "b/three" })
            Write(user + ".prefab.yaml", "Sample: {template: base/part.prefab}");
        Write("Maps/Town.scene.yaml", "/Gate:");
        Assert.Empty(TryBake().Problems);
        AssetBundleManager.Initialize();
        ResourcesDatabase.InitInstance();
    }

    /// <summary>
    /// Bundles are closed before the base class deletes the folder that holds their files. Clearing
    /// both tables lets the next test count from nothing.
    /// </summary>
    public override void Dispose()
    {
        foreach (var loaded in Bundles.Values)
            loaded.AssetBundle?.Close();
        Bundles.Clear();
        AssetBundleManager.Dependencies.Clear();
        base.Dispose();
    }

    /// <summary>
    /// Two loads from a_ count 2 there, but a_ is one dependant and so adds 1 to base_. Loading
    /// from b_ makes that 2, and unloading b_ with its dependencies brings it back to 1.
    /// </summary>
    [Fact]
    public void Bundles_are_counted_by_load_and_dependencies_by_dependant()
    {
        var one = (Template)ResourcesDatabase.LoadAsset("a/one.prefab")!;
        ResourcesDatabase.LoadAsset("a/two.prefab");
        Assert.Equal((2, 1), (Bundles["a_.assetbundle"].ReferencedCount, Bundles["base_.assetbundle"].ReferencedCount));

        var three = (Template)ResourcesDatabase.LoadAsset("b/three.prefab")!;
        Assert.Equal(2, Bundles["base_.assetbundle"].ReferencedCount);
        Assert.Same(one.Root.Require<Sample>().Template!, three.Root.Require<Sample>().Template);

        AssetBundleManager.UnloadAssetBundle("b_.assetbundle", unloadDependencies: true);
        Assert.Equal((false, 1), (Bundles.ContainsKey("b_.assetbundle"), Bundles["base_.assetbundle"].ReferencedCount));
        // A template already loaded can still be copied after its bundle has left the table.
        Assert.Equal("three", ResourcesDatabase.Instantiate(three).Name);
    }

    [Fact]
    public void A_deleted_bundle_gives_errors_and_the_queue_goes_on()
    {
        File.Delete(Path.Combine(Host.BundleFolder, "a_.assetbundle"));
        var answers = new List<string?>();
        // Four requests give three answers: the empty path is logged and its callback never runs.
        // The others take frames 1, 3 and 5, hence the six steps.
        foreach (var path in new[] { "a/one.prefab", "", "a/two.prefab", "b/three.prefab" })
            ResourcesDatabase.Load(path, asset => answers.Add(asset?.Name));
        Host.Step(6);

        Assert.Equal([null, null, "three"], answers);
        Assert.Equal(1, Logged.Take("Cannot open the bundle"));
        Assert.Equal(1, Logged.Take("resource path is null"));
        Assert.Equal(2, Logged.Take("LoadAsset request.asset Object == null, assetBundleName:a_.assetbundle assetName:a/"));
        Assert.Equal(2, Logged.Take("加载的资源失败 resource:a/"));
    }

    [Fact]
    public void A_downloaded_bundle_hides_the_packaged_one_and_no_name_leaves_the_folders()
    {
        var packaged = Path.Combine(Host.BundleFolder, "base_.assetbundle");
        Write("base/part.prefab.yaml", "tag: downloaded");
        TryBake();
        // Moving the bundle takes it out of the package, and the second bake puts a packaged one
        // back. Both copies then exist, so the tag tells which was chosen.
        File.Move(packaged, Path.Combine(PathUtility.UpdatePath, "base_.assetbundle"));
        Write("base/part.prefab.yaml", "tag: packaged");
        TryBake();

        var one = (Template)ResourcesDatabase.LoadAsset("a/one.prefab")!;
        Assert.Equal("downloaded", one.Root.Require<Sample>().Template!.Root.Tag);

        string[] escapes = ["../bundles/base_.assetbundle", @"..\bundles\base_.assetbundle", packaged, ".."];
        Assert.All(escapes, name => Assert.Null(AssetBundleManager.LoadAsset(name)));
        Assert.Equal(escapes.Length, Logged.Take("not a plain file name"));
    }

    /// <summary>
    /// Loads are queued in order of request: one, two, then three, asked for inside the first
    /// callback, at frames 1, 3 and 5. Copies take a frame per source: frame 2 copies 'one', 3
    /// passes over the destroyed node, 4 logs an error for the material and 5 copies 'one' again.
    /// The exception thrown in the second callback must not stop either queue.
    /// </summary>
    [Fact]
    public void Loads_answer_every_second_frame_and_copies_one_a_frame()
    {
        var (start, heard) = (Clock.Frame, new List<string>());
        void Hear(string what) => heard.Add($"{Clock.Frame - start} {what}");

        ResourcesDatabase.Load("a/one.prefab", one =>
        {
            Hear("one");
            ResourcesDatabase.Load("b/three.prefab", _ => Hear("three"));
            var doomed = new Node("Doomed");
            foreach (var source in new EngineObject[] { one!, doomed, Material.Lit, one! })
                ResourcesDatabase.InstantiateX(source, copy => Hear("copy of " + copy.Name));
            doomed.DestroyNow();
        });
        ResourcesDatabase.Load("a/two.prefab", _ =>
        {
            Hear("two");
            throw new InvalidOperationException("A caller's fault");
        });
        Host.Step(8);

        Assert.Equal(["1 one", "2 copy of one", "3 two", "5 copy of one", "5 three"], heard);
        Assert.Equal((1, 1), (Logged.Take("InstantiateGameObjectError, Source:Material 'Lit'"), Logged.Take("A caller's fault")));
    }

    [Fact]
    public void A_scene_loads_with_progress_short_of_the_end_and_a_missing_one_ends_with_an_error()
    {
        var (runner, progress) = (Stage.FindFirst<ResourcesDatabase>()!, new List<float>());
        var load = runner.StartRoutine(ResourcesDatabase.LoadScene("Maps/Town.scene", progress.Add));
        Assert.True(Host.RunUntil(() => load.IsDone, 1));
        Assert.Equal(("Town", "Gate"), (Stage.Current.Name, Stage.Current.Roots.Single().Name));
        Assert.InRange(progress.Max(), 0.1f, 0.99f);

        // A missing scene ends its routine at once, and the current scene stays.
        Assert.True(runner.StartRoutine(ResourcesDatabase.LoadScene("Maps/None.scene", null)).IsDone);
        Assert.Equal((2, "Town"), (Logged.Take("(?i)maps.none"), Stage.Current.Name));
    }
}
