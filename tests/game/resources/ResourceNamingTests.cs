/*
 * Pins down the text formats of the resource code: bundle names made from paths, readable sizes,
 * file hashes and the metatable that lists resources with their dependencies. Most cases are pure
 * input and output; the file test writes to a folder under SerializablePath and empties it again.
 */
using Redoubt.Resources;

namespace Redoubt.Tests.Resources;

public sealed class ResourceNamingTests : GameTest
{
    /// <summary>
    /// The folder decides the name, lower-cased and with underscores for slashes and spaces. A
    /// scene gets a bundle of its own with its extension in the name, and a shader goes to the
    /// shared one even from the effect folder.
    /// </summary>
    [Theory]
    [InlineData("ui/fonts/main.ttf", "ui_fonts")]
    [InlineData("Assets/resourcex/effects/hit.prefab", "effect")]
    [InlineData("ui/prefabsx/UiCommonTips.prefab", "common")]
    [InlineData("characters/fps_animator/Arms.prefab", "animator")]
    [InlineData("Assets/resourcex/ui/prefabsx/missionUI/UiGunList.prefab", "ui_prefabsx_missionui_")]
    [InlineData("loose.prefab", "")]
    [InlineData("gun/gun", "_")]
    [InlineData("camera/My Town.SCENE", "camera_my_town_scene")]
    [InlineData("effect/glow.shader", "shaders")]
    public void A_path_names_its_bundle(string path, string bundle) =>
        Assert.Equal(bundle + ".assetbundle", PathUtility.GetAbName(path));

    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    public void A_long_bundle_name_is_logged_and_used(int length, int errors)
    {
        // The fixed part "_.assetbundle" has 13 characters, so 99 needs a folder of 86 letters.
        // From 100 on an error is logged, yet the name comes back uncut.
        Assert.Equal(length, PathUtility.GetAbName(new string('x', length - "_.assetbundle".Length) + "/a.prefab").Length);
        Assert.Equal(errors, Logged.Take("the assetbundle name is too long"));
    }

    /// <summary>
    /// Halves round to the even number: 1536 bytes are 1.5KB and give 2, and 2560 are 2.5KB and
    /// give 2 as well. PB is the last unit, so 2^61 bytes stay 2048PB.
    /// </summary>
    [Theory]
    [InlineData(0, "0B")]
    [InlineData(1023, "1023B")]
    [InlineData(1536, "2KB")]
    [InlineData(2560, "2KB")]
    [InlineData(1048576, "1MB")]
    [InlineData(2305843009213693952, "2048PB")]
    public void A_size_is_a_whole_number_and_a_unit(double bytes, string text) =>
        Assert.Equal(text, ResourcesUtility.HumanReadableFilesize(bytes));

    [Fact]
    public void A_downloaded_file_is_written_hashed_and_deleted()
    {
        var folder = PathUtility.SerializablePath + "/download-test";
        // The longer text goes first, so a rewrite that failed to shorten the file would leave a
        // tail and change the hash. Finding a single file shows that no temporary one stays
        // behind.
        ResourcesUtility.WriteFile(folder + "/file", "something longer"u8.ToArray());
        ResourcesUtility.WriteFile(folder + "/file", "abc"u8.ToArray());
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", ResourcesUtility.ComputeHash(Assert.Single(Directory.GetFiles(folder))));

        // A folder is no file to delete: the failure is logged and not thrown.
        ResourcesUtility.SafeDel(folder);
        Assert.Equal(1, Logged.Take("cannot del "));
        ResourcesUtility.SafeDel(folder + "/file");
        Assert.Empty(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_metatable_reads_merges_and_writes_its_text()
    {
        // The last field lists dependencies as positions in the table, with -1 for none found:
        // a.tab points to b.prefab and to nothing. The size of b.prefab does not fit an int.
        const string text = "pc;a.tab|1|h1|10|1,-1;b.prefab|6|h2|5000000000|;c.cfg|2|h3|0|0";
        var table = ResourcesMetatable.deserialize(text);
        Assert.Equal(["b.prefab", null], table.GetResourceMeta("a.tab")!.dependencies!.AsEnumerable());
        Assert.Equal(["a.tab", "c.cfg"], table.GetTextResources());
        Assert.Equal(text, ResourcesMetatable.Serialize(table));
        Assert.Equal("pc;", ResourcesMetatable.Serialize(ResourcesMetatable.deserialize("pc;")));

        // An equal hash keeps the old entry, so a.tab stays at size 10 and not 99, while c.cfg is
        // replaced. Its dependency 9 lies outside the table and becomes -1, as does a.tab's link
        // once b.prefab is deleted. The empty entry between the two semicolons is skipped.
        ResourcesMetatable.UpdateMetatable(table, ResourcesMetatable.deserialize("x;a.tab|1|h1|99|;;c.cfg|2|new|7|9"));
        table.DeleteResourceMeta("b.prefab");
        table.RequireResourceMeta("d");
        Assert.Equal("pc;a.tab|1|h1|10|-1,-1;c.cfg|2|new|7|-1;d|0||0|", ResourcesMetatable.Serialize(table));
    }

    /// <summary>
    /// In turn: a field too few, a type that is no number, an empty dependency and a name listed
    /// twice.
    /// </summary>
    [Theory]
    [InlineData("pc;a|1|h|2")]
    [InlineData("pc;a|one|h|2|")]
    [InlineData("pc;a|1|h|2|0,")]
    [InlineData("pc;a|1|h|2|;a|1|h|2|")]
    public void A_malformed_metatable_is_refused(string text) =>
        Assert.Throws<FormatException>(() => ResourcesMetatable.deserialize(text));
}
