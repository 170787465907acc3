/*
 * Bakes small content trees and inspects what lands on disk and what loads back: merged tables,
 * bundles, the manifest and the archive. The tests write sources, call Bake, whose result counts
 * what was baked, and then read through ResourcesDatabase, Load or Bundle. Content in a folder
 * such as a goes to the bundle a_.assetbundle, a name the dependency, removal and damage tests
 * rely on.
 */
using System.Text;
using Redoubt.Resources;

namespace Redoubt.Baker.Tests;

public sealed class PackageTests : BakerTest
{
    [Fact]
    public void Fragments_become_one_marked_table_with_full_lines()
    {
        Write("tables/ui/Words.tab/a.tab", "# greetings\nid\ten\n你好\tHello\n\n");
        Write("tables/ui/Words.tab/b.tab", "id\ttw\ten\r\n门\t門\tDoor\r\n空");
        Bake();

        // Columns are merged by name in order of first appearance, id, en, tw, so Door moves ahead
        // of 門. Comparing bytes also pins the byte order mark, the CRLF line ends and the tabs
        // that fill short rows.
        Assert.Equal(
            Encoding.UTF8.GetBytes("\uFEFFid\ten\ttw\r\n你好\tHello\t\r\n门\tDoor\t門\r\n空\t\t\r\n"),
            ResourcesDatabase.GetResourceData("tables/ui/Words.tab"));
    }

    [Fact]
    public void Only_what_an_edit_touches_is_baked_again()
    {
        Write("a/part.kit.yaml", "tag: old");
        Write("a/user.prefab.yaml", "use: part");
        Write("a/apart.prefab.yaml", "Sample: {material: glass}");
        Write("b/holder.prefab.yaml", "Sample: {template: a/user.prefab}");
        Assert.Equal((3, 0), (Bake(), Bake()));

        // The new tag has to travel two steps: user is built from the kit, and holder, in another
        // folder, refers to user.
        Write("a/part.kit.yaml", "tag: new");
        Assert.Equal(2, Bake());
        Assert.Equal("new", Load<Template>("b/holder.prefab").Root.Require<Sample>().Template!.Root.Tag);
        Assert.Equal(Shaders.Glass, Load<Template>("a/apart.prefab").Root.Require<Sample>().Material!.Shader);

        // Nothing needs baking after this, yet the bundle of the vanished folder must go too.
        Directory.Delete(Path.Combine(Repository, "content/b"), recursive: true);
        Assert.Equal(0, Bake());
        Assert.False(File.Exists(Path.Combine(Host.BundleFolder, "b_.assetbundle")));

        File.Delete(Host.PackageArchive);
        Bake();
        Assert.True(File.Exists(Host.PackageArchive));
    }

    [Fact]
    public void The_manifest_lists_indirect_dependencies_and_survives_circles()
    {
        // middle points from b to c and back points from c to b, so following references without
        // remembering visited bundles would never end. a names just b and gets c indirectly, and c
        // must not list itself.
        Write("a/top.prefab.yaml", "Sample: {template: b/middle.prefab}");
        Write("b/middle.prefab.yaml", "Sample: {template: c/low.prefab}");
        Write("c/low.prefab.yaml", "");
        Write("c/back.prefab.yaml", "Sample: {template: b/middle.prefab}");
        Bake();

        var bundle = Bundle.Open(Path.Combine(Host.BundleFolder, "streamingassets.assetbundle"))!;
        var manifest = Assert.IsType<BundleManifest>(bundle.Load("AssetBundleManifest"));
        bundle.Close();
        Assert.Equal(["b_.assetbundle", "c_.assetbundle"], manifest.DependenciesOf("a_.assetbundle"));
        Assert.Equal(["b_.assetbundle"], manifest.DependenciesOf("c_.assetbundle"));
        Assert.True(File.Exists(Path.Combine(Host.BundleFolder, "shaders.assetbundle")));
    }

    [Fact]
    public void An_asset_is_shared_until_it_is_unloaded()
    {
        Write("a/red.mat.yaml", "color: FF0000");
        Bake();
        var first = Load<Material>("a/red.mat");

        Bundle.ReleaseUnused();
        GC.Collect();
        Assert.Same(first, Load<Material>("a/red.mat"));

        // Unloading ends the shared object, so the next Load must not hand out the dead one.
        first.Unload();
        Assert.True(Load<Material>("a/red.mat").IsAlive());
    }

    [Fact]
    public void A_bundle_damaged_at_any_byte_never_throws()
    {
        Write("a/it.prefab.yaml", "Sample: {steps: [1, 2], pools: [[1]], entries: [{where: A}], other: A}\n/A: {Sample: }");
        Bake();
        var bytes = File.ReadAllBytes(Path.Combine(Host.BundleFolder, "a_.assetbundle"));
        var copy = Path.Combine(Repository, "damaged");

        for (var i = 0; i < bytes.Length; i++)
        {
            File.WriteAllBytes(copy, bytes[..i]);
            Assert.Null(Bundle.Open(copy));
            // A copy with one byte inverted may still open, unlike a cut one, so the demand here
            // is that neither Open nor Load throws.
            File.WriteAllBytes(copy, [.. bytes[..i], (byte)~bytes[i], .. bytes[(i + 1)..]]);
            var bundle = Bundle.Open(copy);
            bundle?.Load("Assets/resourcex/a/it.prefab");
            bundle?.Close();
        }

        Assert.True(Logged.Take("Cannot (open|read)") > bytes.Length);
    }
}
