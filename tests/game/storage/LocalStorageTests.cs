/*
 * Covers the key-value files of LocalStorage: round trips, reading of damaged bytes, delayed
 * writes, and how keys become file names. A written value lies in a checked container in the
 * storage folder, one file for each key, and bytes that cannot be read are copied to a file with
 * the prefix Err_ before anything replaces them. Many tests therefore write a file by hand, read
 * it through LocalStorage and then compare both files. The folder is shared, so several tests
 * remove their keys at the end.
 */
using Redoubt.App;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Storage;

namespace Redoubt.Tests.Storage;

public class LocalStorageTests : GameTest
{
    /// <summary>
    /// A raw text starts with a two-byte count, and 19,280 is 0x4B50, stored as 50 4B, the bytes
    /// with which a container begins too. 65,536 + 19,280 has the same low sixteen bits, and 70,000
    /// goes beyond what the count can hold.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(19_280)] // its count reads "PK"
    [InlineData(70_000)]
    [InlineData(65_536 + 19_280)]
    public void A_text_of_any_length_comes_back_whole(int length)
    {
        // The letters repeat every 23 places, which divides no power of two, so a lost or swapped
        // block of such a size would show.
        var text = string.Concat(Enumerable.Range(0, length).Select(i => (char)('a' + i % 23)));
        Assert.True(LocalStorage.Write("text", text));
        Assert.Equal([0x50, 0x4B, 0x05], File.ReadAllBytes(LocalStorage.GetKeyPath("text"))[..3]);
        Assert.Equal(text, LocalStorage.Read<string>("text"));
    }

    [Theory]
    [InlineData("de-DE", "tr-TR")]
    [InlineData("tr-TR", "de-DE")]
    public void Numbers_and_dates_do_not_depend_on_the_locale(string writer, string reader)
    {
        var value = (Rate: -1234.5f, Date: new DateTime(2027, 3, 4, 5, 6, 7));
        using (new InCulture(writer))
        {
            // Makes sure that the culture really uses a decimal comma; otherwise the test would
            // pass without testing anything.
            Assert.Equal(",", Thread.CurrentThread.CurrentCulture.NumberFormat.NumberDecimalSeparator);
            LocalStorage.Write("binary", value);
            new SavedRecord<Tuned>("json", () => { }).Replace(new Tuned { rate = value.Rate, date = value.Date });
        }
        using (new InCulture(reader))
        {
            Assert.Equal(value, LocalStorage.Read<(float, DateTime)>("binary"));
            // The JSON must hold a decimal point and an ISO date although it was written under a
            // comma culture.
            Assert.Equal("""{"rate":-1234.5,"date":"2027-03-04T05:06:07"}""", LocalStorage.Read<string>("json"));
            var record = new SavedRecord<Tuned>("json", () => { });
            // The callback fails the test with the message if the record reports a problem.
            Assert.True(record.TryLoad(Assert.Fail));
            Assert.Equal(value, (record.Value.rate, record.Value.date));
        }
    }

    [Fact]
    public void A_missing_short_or_removed_value_reads_as_nothing_and_a_plain_text_file_as_itself()
    {
        Assert.Equal((0, false, false), (LocalStorage.Read<int>("n"), LocalStorage.Contains("n"), LocalStorage.Remove("n")));
        // A short takes two bytes and an int needs four, so the value is refused and not padded.
        LocalStorage.Write("n", (short)5);
        Assert.Null(LocalStorage.Read("n", typeof(int)));
        // A file without a container, just a count of 3 and three letters, is still accepted as
        // text.
        File.WriteAllBytes(LocalStorage.GetKeyPath("n"), [3, 0, .. "abc"u8]);
        Assert.Equal("abc", LocalStorage.Read<string>("n"));
        // Writing null removes the value.
        LocalStorage.Write("n", null);
        Assert.False(LocalStorage.Contains("n"));
        // The failed read above left an error copy, which is cleared here by its name.
        LocalStorage.ClearPid("Err_n");
    }

    [Theory]
    [InlineData("a changed byte")]
    [InlineData("a cut header")]
    [InlineData("another type")]
    public void A_value_that_cannot_be_read_is_kept_as_its_error_copy_before_anything_replaces_it(string damage)
    {
        var path = LocalStorage.GetKeyPath("kept_id");
        LocalStorage.Write("kept_id", damage == "another type" ? (short)5 : "the id");
        var bytes = File.ReadAllBytes(path);
        // Flipping the lowest bit of the last byte breaks the content, four bytes are too few for
        // a header, and the third case leaves the bytes whole but asks for an int where a short
        // was stored.
        bytes = damage switch
        {
            "a changed byte" => [.. bytes[..^1], (byte)(bytes[^1] ^ 1)],
            "a cut header" => bytes[..4],
            _ => bytes,
        };
        File.WriteAllBytes(path, bytes);
        try
        {
            Assert.Null(LocalStorage.Read("kept_id", damage == "another type" ? typeof(int) : typeof(string)));
            Assert.Equal(bytes, File.ReadAllBytes(LocalStorage.GetErrKeyPath("kept_id")));
            // The new value must not touch the error copy, which is the one place where the old
            // bytes still exist.
            LocalStorage.Write("kept_id", "a new id");
            Assert.Equal("a new id", LocalStorage.Read<string>("kept_id"));
            Assert.Equal(bytes, File.ReadAllBytes(LocalStorage.GetErrKeyPath("kept_id")));
        }
        finally
        {
            LocalStorage.Remove("kept_id");
            File.Delete(LocalStorage.GetErrKeyPath("kept_id"));
        }
    }

    /// <summary>
    /// Pairs of a record name and the bytes found on disk; the test derives the type to read from
    /// the name. All of them must be refused, whether they lack a container or have a sound one
    /// with the wrong content.
    /// </summary>
    public static TheoryData<string, byte[]> StrangeSmallRecords => new()
    {
        { "online", BitConverter.GetBytes(415_911_333) }, // a number, but not in a container: no writer of ours leaves one so
        { "online", Noise(64) },
        { "today_online", Noise(7) },
        { "device_id", Noise(40) },
        { "device_id", [4, 0, 0x61, 0x62, 0xFF, 0xFE] }, // its count agrees, but it is not UTF-8
        { "device_id", [9, 0, .. "abc"u8] }, // a count that disagrees with its length
        { "LAST_SERVER", Noise(30) },
        // Containers that pass their check but hold a value of another length than the number's four bytes.
        { "online", FileUtility.Wrap([7], 5) },
        { "online", FileUtility.Wrap([7, 0, 0], 5) },
        { "today_online", FileUtility.Wrap([7, 0, 0, 0, 0], 5) },
        { "today_online", FileUtility.Wrap([7, 0, 0, 0, 9, 9, 9, 9], 5) },
        { "LAST_SERVER", FileUtility.Wrap([1, 0, 1, 0, 0x61, 0x62], 5) }, // one text of one letter, and a letter more
    };

    [Theory]
    [MemberData(nameof(StrangeSmallRecords))]
    public void A_small_record_that_is_not_one_of_ours_is_set_aside_logged_and_started_afresh(string record, byte[] bytes)
    {
        // The prefix keeps the real records of these names out of the test.
        var key = "strange_" + record;
        File.WriteAllBytes(LocalStorage.GetKeyPath(key), bytes);
        var type = record switch { "device_id" => typeof(string), "LAST_SERVER" => typeof(string[]), _ => typeof(int) };
        try
        {
            Assert.Null(LocalStorage.Read(key, type));
            Assert.Equal(1, Logged.Take($"^The stored {key} is damaged; its bytes stay in Err_{key}"));
            Assert.Equal(bytes, File.ReadAllBytes(LocalStorage.GetErrKeyPath(key)));
            // The value stays unreadable, so a read as int gives 0. What this read logs is taken
            // out below without being counted.
            Assert.Equal(0, LocalStorage.Read<int>(key));
            Logged.Take($"^The stored {key} is damaged");

            // Once overwritten, the key works again, even with another type, and the error copy
            // still holds the first bytes.
            LocalStorage.Write(key, 10);
            Assert.Equal(10, LocalStorage.Read<int>(key));
            Assert.Equal(bytes, File.ReadAllBytes(LocalStorage.GetErrKeyPath(key)));
        }
        finally
        {
            // Clears by part of a name, so the error copy goes together with the value.
            LocalStorage.ClearPid(key);
        }
    }

    [Fact]
    public void A_damaged_device_id_is_asked_of_the_device_again()
    {
        // The id is asked for once before the file is read, so that a stored one exists to be
        // saved and put back.
        var (path, id) = (LocalStorage.GetKeyPath("device_id"), ApplicationUtility.GetDeviceId());
        var stored = File.ReadAllBytes(path);
        try
        {
            File.WriteAllBytes(path, Noise(40));
            var asked = ApplicationUtility.GetDeviceId();
            Assert.Equal("headless-1", Host.DeviceId);
            Assert.Equal(Host.DeviceId, asked);
            // The second call must find the new id stored. Had it met the damage again, two lines
            // would be logged and not one.
            Assert.Equal(asked, ApplicationUtility.GetDeviceId());
            Assert.Equal(1, Logged.Take("^The stored device_id is damaged"));
        }
        finally
        {
            File.WriteAllBytes(path, stored);
            LocalStorage.ClearPid("Err_device_id");
        }
        Assert.Equal(id, ApplicationUtility.GetDeviceId());
    }

    [Fact]
    public void A_value_that_reads_has_no_error_copy()
    {
        LocalStorage.Write("whole", "the id");
        Assert.Equal("the id", LocalStorage.Read<string>("whole"));
        Assert.False(File.Exists(LocalStorage.GetErrKeyPath("whole")));
        LocalStorage.Remove("whole");
    }

    [Fact]
    public void A_refused_value_keeps_the_old_one()
    {
        LocalStorage.Write("server", new[] { "old" });
        // Inside an array each text has its own two-byte count, which ends at 65,535, so 70,000
        // letters cannot be stored. The refusal has to come before the old file is touched.
        Assert.ThrowsAny<ArgumentException>(() => LocalStorage.Write("server", new[] { new string('x', 70_000) }));
        Assert.Equal(["old"], LocalStorage.Read<string[]>("server") ?? []);
    }

    [Fact]
    public void A_value_written_soon_reads_at_once_and_reaches_the_disk_by_itself_as_a_written_one()
    {
        LocalStorage.Write("now", 1234);
        LocalStorage.WriteSoon("soon", 1234);
        // The value may not be on disk yet, so both calls must also know about values that are
        // still waiting.
        Assert.Equal((1234, true), (LocalStorage.Read<int>("soon"), LocalStorage.Contains("soon")));

        // Each container has a salt of its own, so what is compared is what it holds.
        var (written, path) = (FileUtility.CopyTo(File.ReadAllBytes(LocalStorage.GetKeyPath("now"))), LocalStorage.GetKeyPath("soon"));
        // Nothing here forces the write. The test waits up to ten seconds for the file to appear
        // with the same content as one written directly.
        Assert.True(SpinWait.SpinUntil(
            () => File.Exists(path) && FileUtility.CopyTo(File.ReadAllBytes(path)).AsSpan().SequenceEqual(written), 10_000));
        LocalStorage.Remove("now");
        LocalStorage.Remove("soon");
    }

    [Theory]
    [InlineData("written")]
    [InlineData("removed")]
    [InlineData("cleared")]
    public void A_value_written_soon_never_lands_over_a_later_change(string change)
    {
        LocalStorage.Write("kept", 1);
        // A late write is a matter of timing and may not show in a single run, hence twenty rounds
        // with fifty values waiting in each.
        for (var round = 0; round < 20; round++)
        {
            for (var value = 1; value <= 50; value++)
                LocalStorage.WriteSoon("counter", value);
            if (change == "written")
                LocalStorage.Write("counter", -1);
            else if (change == "removed")
                LocalStorage.Remove("counter");
            else
                LocalStorage.ClearPid("counter");
            // Waits for writes under way, so that one landing too late would be seen by the checks
            // below.
            LocalStorage.FinishWrites();

            Assert.Equal(change == "written" ? -1 : 0, LocalStorage.Read<int>("counter"));
            Assert.Equal(change == "written", File.Exists(LocalStorage.GetKeyPath("counter")));
            Assert.True(LocalStorage.Contains("kept"));
        }
        LocalStorage.Remove("counter");
        LocalStorage.Remove("kept");
    }

    /// <summary>
    /// Characters that could form a path are escaped. A dot stays in an ordinary name but not in
    /// "..", and the percent sign is escaped as well, so that different keys do not end up in one
    /// file.
    /// </summary>
    [Theory]
    [InlineData("DATA_x.1", "DATA_x.1")]
    [InlineData("../out_pushplan", "%2E%2E%2Fout_pushplan")]
    [InlineData("..", "%2E%2E")]
    [InlineData("a\\b:c%\0", "a%5Cb%3Ac%25%00")]
    public void No_key_leaves_the_folder(string key, string file)
    {
        LocalStorage.Write(key, 4);
        Assert.True(File.Exists(Path.Combine(PathUtility.StoragePath, file)));
        Assert.Equal(4, LocalStorage.Read<int>(key));
    }

    [Fact]
    public void Clearing_one_player_matches_names_only()
    {
        LocalStorage.Write("p4711_a", 1);
        LocalStorage.Write("kept", 1);
        LocalStorage.MarkErrorData("p4711_a");
        // An empty id is contained in every name, yet must clear nothing. The second call checks
        // that the id is held against file names and not against the path of the folder.
        LocalStorage.ClearPid("");
        LocalStorage.ClearPid("localstorage");
        Assert.True(LocalStorage.Contains("p4711_a"));

        LocalStorage.ClearPid("4711");
        // The pattern also covers the error copy made above, which has to go with its player.
        Assert.Empty(Directory.GetFiles(PathUtility.StoragePath, "*4711*"));
        Assert.True(LocalStorage.Contains("kept"));
    }

    /// <summary>
    /// The length is also the seed, so each case gets the same bytes on every run.
    /// </summary>
    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The field names and their order appear unchanged in the JSON that the locale test expects,
    /// so renaming or moving one breaks that comparison.
    /// </summary>
    public class Tuned
    {
        public float rate;
        public DateTime date;
    }
}
