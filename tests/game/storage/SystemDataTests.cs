/*
 * Checks how the system settings load when their stored record is whole, damaged in part or
 * unreadable, and which language new settings choose. A test sets Host.Language, puts a record
 * into LocalStorage, calls SystemDataMgr.LoadSystemData and compares the resulting settings and
 * the log. Storage, settings and the host's language are shared with other tests, so they are
 * remembered when the class is built and put back in Dispose. Log lines are consumed by
 * Logged.Take, which lets a later check ask that none about damage remain.
 */
using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Storage;

namespace Redoubt.Tests.Storage;

public class SystemDataTests : GameTest
{
    private const string Key = SaveDataMgr.DataNameSystem;

    /// <summary>
    /// Field initialisers run before the base constructor, so the stored text and the language are
    /// taken before GameTest sets anything up; the host's language is read after it, in the
    /// constructor body.
    /// </summary>
    private readonly string stored = LocalStorage.Read<string>(Key) ?? "";
    private readonly LanguageType language = SystemDataMgr.CurrentLanguage;
    private readonly string systemLanguage;

    public SystemDataTests() => systemLanguage = Host.Language;

    public static TheoryData<string, string> Damages => Cross(
        ["whole", "one bad field", "no such language", "a volume of NaN", "a file number of 0", "cut off", "settings not an object",
            "not an object", "random bytes", "empty"],
        ["en-US", "zh-CN", "zh-TW"]);

    public override void Dispose()
    {
        // The host's language and the old text must be back before LoadSystemData runs, since it
        // reads the text and falls back on that language. The base is disposed last because the
        // steps before it still use the host.
        Host.Language = systemLanguage;
        SystemDataMgr.CurrentLanguage = language;
        LocalStorage.Write(Key, stored);
        SystemDataMgr.LoadSystemData();
        LocalStorage.ClearPid("Err_");
        base.Dispose();
    }

    /// <summary>
    /// The language part must match as a whole, so "zha" is not taken for "zh". A script decides
    /// before a region: zh-Hans-HK is simplified although zh-HK is traditional. An underscore
    /// separates as a hyphen does, and a language that is not Chinese gives English.
    /// </summary>
    [Theory]
    [InlineData("en-US", LanguageType.English)]
    [InlineData("en", LanguageType.English)]
    [InlineData("fr-FR", LanguageType.English)]
    [InlineData("th-TH", LanguageType.English)]
    [InlineData("zha", LanguageType.English)] // Zhuang
    [InlineData("zh-CN", LanguageType.SimpleCN)]
    [InlineData("zh", LanguageType.SimpleCN)]
    [InlineData("zh-SG", LanguageType.SimpleCN)]
    [InlineData("zh-Hans-HK", LanguageType.SimpleCN)]
    [InlineData("zh-TW", LanguageType.TranditionalCN)]
    [InlineData("zh-HK", LanguageType.TranditionalCN)]
    [InlineData("zh-MO", LanguageType.TranditionalCN)]
    [InlineData("zh-Hant", LanguageType.TranditionalCN)]
    [InlineData("zh_TW", LanguageType.TranditionalCN)]
    public void New_settings_speak_the_system_s_language_or_else_English(string system, LanguageType expected)
    {
        Host.Language = system;
        Assert.Equal(expected, SystemDataMgr.GetDefaultSystemLang());
    }

    // Each unreadable member takes the value of new settings (volume 1, shaking on, file number 1, the system's language); each
    // readable one keeps its own. The stored language is never the system's, so that keeping it shows.
    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_settings_keep_what_can_be_read_and_speak_the_system_s_language_for_what_cannot(string damage, string system)
    {
        Host.Language = system;
        var systems = new Dictionary<string, LanguageType>
        {
            ["en-US"] = LanguageType.English,
            ["zh-CN"] = LanguageType.SimpleCN,
            ["zh-TW"] = LanguageType.TranditionalCN,
        };
        var own = systems[system] == LanguageType.English ? LanguageType.TranditionalCN : LanguageType.English;
        var record = """
            {"LatestFileNo":7,"ContiuneFileNo":6,"SettingData":{"MusicVolume":0.25,"AudioVolume":0.5,"AimMoveSpeedFac":0.9,
            "AimMoveSpeedFacSniper":1.4,"Shake":false,"Fps30Mode":true,"AimAssist":2,"DefaultQuality":0,"Resolution":0,
            "EnableShadow":false,"CurrentLanguage":OWN}}
            """.Replace("OWN", $"{(int)own}", StringComparison.Ordinal);
        // Ends after AudioVolume, so both file numbers and both volumes are complete, while Shake
        // and the language are missing.
        var cut = record[..record.IndexOf("\"AimMoveSpeedFac\"", StringComparison.Ordinal)];
        // The random bytes replace the stored file itself. The other cases go through Stored, so
        // the file is one that LocalStorage wrote and only the text in it is wrong.
        var bytes = damage switch
        {
            "random bytes" => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 167 + 13))],
            _ => Stored(damage switch
            {
                "one bad field" => record.Replace("\"Shake\":false", "\"Shake\":\"no\""),
                "no such language" => record.Replace($"\"CurrentLanguage\":{(int)own}", "\"CurrentLanguage\":9"),
                "a volume of NaN" => record.Replace("0.25", "\"NaN\""),
                "a file number of 0" => record.Replace("\"LatestFileNo\":7", "\"LatestFileNo\":0"),
                "cut off" => cut,
                "settings not an object" => """{"LatestFileNo":7,"ContiuneFileNo":6,"SettingData":[0.25]}""",
                "not an object" => "[7,6]",
                "empty" => "",
                _ => record,
            }),
        };
        File.WriteAllBytes(LocalStorage.GetKeyPath(Key), bytes);

        // Order: file number, music volume, audio volume, shaking, language. A value can be of the
        // right type and still be refused: file number 0 becomes 1 and language 9 becomes the
        // system's. When only the settings are unreadable, file number 7 survives; the last arm,
        // where nothing does, has 1.
        var expected = damage switch
        {
            "whole" => (7, 0.25f, 0.5f, false, own),
            "one bad field" => (7, 0.25f, 0.5f, true, own),
            "no such language" => (7, 0.25f, 0.5f, false, systems[system]),
            "a volume of NaN" => (7, 1, 0.5f, false, own),
            "a file number of 0" => (1, 0.25f, 0.5f, false, own),
            "cut off" => (7, 0.25f, 0.5f, true, systems[system]),
            "settings not an object" => (7, 1, 1, true, systems[system]),
            _ => (1, 1f, 1f, true, systems[system]),
        };
        SystemDataMgr.LoadSystemData();
        Assert.Equal(expected, Settings());

        var lost = damage is "not an object" or "random bytes" or "empty";
        var report = lost ? "^The settings are damaged and start anew" : "^The settings are damaged; what could be read is kept";
        Assert.Equal(damage == "whole" ? 0 : 1, Logged.Take(report));
        // Not counted, only removed: left in the log, this line would fail the search for
        // "damaged" at the end.
        Logged.Take("^The stored DATA_SYSATEM_04 is damaged");
        var copy = LocalStorage.GetErrKeyPath(Key);
        // The damaged file must be kept byte for byte under the error path, and a whole one must
        // leave no copy there.
        Assert.Equal(damage == "whole" ? null : bytes, File.Exists(copy) ? File.ReadAllBytes(copy) : null);

        // What was kept is written back within a second, whole, and reads again without a word.
        Host.Run(1.2f);
        SystemDataMgr.LoadSystemData();
        Assert.Equal(expected, Settings());
        Assert.DoesNotContain(Logged.Lines, line => line.Text.Contains("damaged", StringComparison.Ordinal));
    }

    // Each member in turn of a type that it cannot be read as, and the value that it takes: that of new settings on an English
    // system whose graphics are of the high class. Every other member keeps its own, none of which is a new record's.
    [Theory]
    [InlineData("LatestFileNo", "\"seven\"", "1")]
    [InlineData("ContiuneFileNo", "[6]", "1")]
    [InlineData("MusicVolume", "\"loud\"", "1")]
    [InlineData("AudioVolume", "true", "1")]
    [InlineData("AimMoveSpeedFac", "{}", "0")]
    [InlineData("AimMoveSpeedFacSniper", "null", "0")]
    [InlineData("Shake", "0", "true")]
    [InlineData("Fps30Mode", "\"yes\"", "false")]
    [InlineData("AimAssist", "1.5", "0")]
    [InlineData("DefaultQuality", "\"best\"", "2")]
    [InlineData("Resolution", "-1", "2")]
    [InlineData("EnableShadow", "[]", "true")]
    [InlineData("CurrentLanguage", "\"zh\"", "2")]
    public void One_member_that_cannot_be_read_takes_the_new_value_and_the_others_stay(string member, string wrong, string fresh)
    {
        Host.Language = "en-US";
        // The order matters twice: Record puts the first two pairs at the top level and the rest
        // into SettingData, and the comparison with Json.Write is of plain text. A member added to
        // the settings needs its pair here, in the place where it is written out.
        var own = new[]
        {
            ("LatestFileNo", "7"), ("ContiuneFileNo", "6"), ("MusicVolume", "0.25"), ("AudioVolume", "0.5"),
            ("AimMoveSpeedFac", "0.9"), ("AimMoveSpeedFacSniper", "1.4"), ("Shake", "false"), ("Fps30Mode", "true"),
            ("AimAssist", "2"), ("DefaultQuality", "0"), ("Resolution", "0"), ("EnableShadow", "false"), ("CurrentLanguage", "1"),
        };
        LocalStorage.Write(Key, Record(name => name == member ? wrong : null));
        SystemDataMgr.LoadSystemData();

        Assert.Equal(Record(name => name == member ? fresh : null), Json.Write(SystemDataMgr.Data));
        // The name must be followed by the full stop that ends the line, so the report may name
        // this one member and no other. Members of the settings carry the SettingData prefix.
        var named = "^The settings are damaged; what could be read is kept. These take the values of new settings: "
            + $"(SettingData.)?{member}[.]$";
        Assert.Equal(1, Logged.Take(named));
        Logged.Take("^The stored DATA_SYSATEM_04 is damaged");

        // A null from the function keeps the member's own value, so one builder makes both the
        // damaged record and the expected one.
        string Record(Func<string, string?> instead)
        {
            var members = own.Select(pair => $"\"{pair.Item1}\":{instead(pair.Item1) ?? pair.Item2}").ToList();
            return $"{{{string.Join(',', members[..2])},\"SettingData\":{{{string.Join(',', members[2..])}}}}}";
        }
    }

    private static (int, float, float, bool, LanguageType) Settings()
    {
        var (record, settings) = (SystemDataMgr.Data, SystemDataMgr.Data.SettingData);
        return (record.LatestFileNo, settings.MusicVolume, settings.AudioVolume, settings.Shake, settings.CurrentLanguage);
    }

    /// <summary>
    /// Gives the file's raw bytes, which the test needs later to compare with the error copy.
    /// </summary>
    private static byte[] Stored(string text)
    {
        LocalStorage.Write(Key, text);
        return File.ReadAllBytes(LocalStorage.GetKeyPath(Key));
    }

    /// <summary>
    /// Pairs each of the ten damages with each of the three system languages, 30 cases in all.
    /// </summary>
    private static TheoryData<string, string> Cross(string[] first, string[] second)
    {
        var data = new TheoryData<string, string>();
        foreach (var a in first)
        {
            foreach (var b in second)
                data.Add(a, b);
        }
        return data;
    }
}
