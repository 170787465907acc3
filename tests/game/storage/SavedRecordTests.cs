/*
 * Checks that a SavedRecord keeps a whole value on disk through pauses, failing writes, damaged
 * files and a killed process. The constructor stores a record with gold 1; most tests then alter
 * it through Change, let time pass through Tick, which drives the record's Update, and read the
 * file back through StoredGold. Faults are made on the real file system, for example by blocking
 * the temporary file or the error copy. The read-only and kill tests run SavingProcess as a
 * program of its own.
 */
using System.Diagnostics;
using System.Globalization;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Ui.Framework;

namespace Redoubt.Tests.Storage;

public class SavedRecordTests : GameTest
{
    private const string Key = "record_test";

    private readonly SavedRecord<Progress> record;
    private int writes;

    public SavedRecordTests()
    {
        LocalStorage.ClearPid(Key);
        record = new SavedRecord<Progress>(Key, Load) { BeforeWrite = _ => writes++ };
        record.Replace(new Progress { gold = 1 });
    }

    /// <summary>
    /// A write goes to this file before it reaches the record's own, so whatever blocks this path
    /// makes the write fail with the old record untouched.
    /// </summary>
    private static string Temporary => LocalStorage.GetKeyPath(Key) + ".tmpfile";

    private static long? StoredGold => Json.Read<Progress>(LocalStorage.Read<string>(Key) ?? "null")?.gold;

    [Fact]
    public void Many_changes_make_one_write_a_second_and_none_while_paused_until_quitting()
    {
        // Uses up any write still due from the constructor before the count starts. The ten
        // changes then span half a second, so they share one write, which carries the last value,
        // 11.
        Tick(0.1f);
        writes = 0;
        for (var gold = 2; gold <= 11; gold++)
        {
            Change(gold);
            Tick(0.05f);
        }
        Tick(3);
        Assert.Equal((1, 11), (writes, StoredGold));

        Clock.Scale = 0;
        Change(12);
        Tick(3);
        Assert.Equal(11, StoredGold);
        SaveDataMgr.SaveDirtyRecords();
        Assert.Equal(12, StoredGold);
    }

    [Fact]
    public void A_full_disk_is_reported_once_keeps_the_old_value_and_the_write_is_tried_again()
    {
        if (!OperatingSystem.IsLinux())
            return;
        File.CreateSymbolicLink(Temporary, "/dev/full");
        // Writing on another thread shows that the failure does not escape as an exception, which
        // would end the process, and that its toast still appears once the host runs.
        var saver = new Thread(() => LocalStorage.Write(Key, "{}"));
        saver.Start();
        saver.Join();
        Host.Run(0.5f);
        var toast = Stage.FindFirst<UiPanelTipsBind>();
        Assert.StartsWith("存储空间不足", toast?.Txt.Text);

        XUI_Manager.Close<UiPanelTips>();
        Change(2);
        // Long enough for more than one failed attempt, none of which may bring the closed toast
        // back.
        Tick(2.5f);
        Assert.Equal((1, false), (StoredGold, toast?.Node.Active));

        File.Delete(Temporary);
        Tick(1.1f);
        Assert.Equal(2, StoredGold);
    }

    [Fact]
    public void A_disk_that_refuses_writes_keeps_the_old_value_and_the_write_is_tried_again()
    {
        // Denies access even to a superuser, which a permission bit would not.
        Directory.CreateDirectory(Temporary);
        Assert.Throws<UnauthorizedAccessException>(() => LocalStorage.Write(Key, "{}"));
        Change(2);
        Tick(2.5f);
        Assert.Equal((1, 1), (StoredGold, Logged.Take($"^Cannot save {Key}")));

        Directory.Delete(Temporary);
        Tick(1.1f);
        Assert.Equal(2, StoredGold);
    }

    [Fact]
    public void A_read_only_disk_keeps_the_old_value_and_the_write_is_tried_again()
    {
        // The saver makes its store read-only in a mount namespace of its own, which not every machine grants.
        if (!OperatingSystem.IsLinux() || !Succeeds("unshare", "-m", "true"))
            return;
        var home = Directory.CreateTempSubdirectory("redoubt-read-only-");
        try
        {
            string[] arguments = ["-m", "dotnet", typeof(SavingProcess).Assembly.Location, home.FullName, SavingProcess.ReadOnly];
            using var saver = Process.Start(new ProcessStartInfo("unshare", arguments) { RedirectStandardOutput = true })!;
            // Read to the end before waiting: a saver blocked on a full pipe would never exit.
            var printed = saver.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            saver.WaitForExit();
            // Stored before, while read-only, whether still dirty then, and stored after.
            Assert.Equal((0, "1 1 True 2"), (saver.ExitCode, printed.LastOrDefault()));
        }
        finally
        {
            home.Delete(recursive: true);
        }

        static bool Succeeds(string program, params string[] arguments)
        {
            try
            {
                using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
                process.WaitForExit();
                return process.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }
    }

    [Fact]
    public void Every_cut_and_every_flipped_bit_leaves_an_error_copy_and_a_new_record()
    {
        var whole = File.ReadAllBytes(LocalStorage.GetKeyPath(Key));
        var cuts = Enumerable.Range(0, whole.Length).Select(length => whole[..length]);
        // Flips a single bit in each copy: bit 10 is bit 2 of byte 1, so that byte is XORed with
        // 4.
        var flips = Enumerable.Range(0, whole.Length * 8)
            .Select(bit => whole.Select((value, at) => (byte)(at == bit / 8 ? value ^ 1 << bit % 8 : value)).ToArray());
        foreach (var damaged in cuts.Concat(flips))
        {
            File.WriteAllBytes(LocalStorage.GetKeyPath(Key), damaged);
            Load();
            Assert.Equal(0, record.Value.gold);
            Assert.Equal(damaged, File.ReadAllBytes(LocalStorage.GetErrKeyPath(Key)));
        }
        Assert.True(record.Save());
        Assert.Equal(0, StoredGold);
    }

    [Fact]
    public void A_damaged_file_is_not_overwritten_before_it_has_been_copied()
    {
        File.WriteAllText(LocalStorage.GetKeyPath(Key), "damaged");
        // A directory in the place of the error copy makes the copying fail, so Save must refuse.
        // Once it is gone, a later Update makes the copy and only then stores gold 0.
        Directory.CreateDirectory(LocalStorage.GetErrKeyPath(Key));
        Load();
        Assert.False(record.Save());
        Assert.Equal("damaged", File.ReadAllText(LocalStorage.GetKeyPath(Key)));
        Logged.Take($"^Cannot save {Key}");

        Directory.Delete(LocalStorage.GetErrKeyPath(Key));
        Tick(1.1f);
        Assert.Equal(("damaged", 0), (File.ReadAllText(LocalStorage.GetErrKeyPath(Key)), StoredGold));
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_the_old_or_the_new_record()
    {
        var kills = Environment.GetEnvironmentVariable("REDOUBT_LONG") == "1" ? 100 : 6;
        var moments = new Random(kills);
        for (var kill = 0; kill < kills; kill++)
        {
            // Generations start 10,000 apart, so that a record left by the previous saver does not
            // pass for one of this saver's.
            string[] arguments = [typeof(SavingProcess).Assembly.Location, Host.HomeFolder, $"{kill * 10_000}"];
            var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardInput = true };
            using var saver = new Process { StartInfo = start };
            saver.Start();
            // The kill falls within a later write, chosen by how many the saver has reported, not by the wall clock.
            var first = saver.StandardOutput.ReadLine();
            for (var skipped = moments.Next(8); skipped > 0; skipped--)
                first = saver.StandardOutput.ReadLine() ?? first;
            saver.Kill();
            // Numbers printed between the last ReadLine and the kill are still in the pipe, and
            // the newest of them is the one that counts.
            var reported = $"{first}\n{saver.StandardOutput.ReadToEnd()}".Split('\n', StringSplitOptions.RemoveEmptyEntries);
            saver.WaitForExit();

            var last = int.Parse(reported[^1], CultureInfo.InvariantCulture);
            var stored = LocalStorage.Read<string>(SavingProcess.Key);
            // The kill may fall after a write but before its number is printed: with 20003
            // reported last, either 20003 or 20004 may be stored, but nothing older and no
            // mixture.
            var whole = stored == SavingProcess.RecordOf(last) || stored == SavingProcess.RecordOf(last + 1);
            Assert.True(whole, $"Kill {kill} lost the record.");
        }
    }

    private void Load()
    {
        if (!record.TryLoad(_ => { }))
            record.Value = new Progress();
    }

    private void Change(long gold)
    {
        record.Value.gold = gold;
        record.MarkDirty();
    }

    /// <summary>
    /// The condition is never met, so RunUntil goes on for the full time and calls Update at each
    /// check.
    /// </summary>
    private void Tick(float seconds) => Host.RunUntil(() =>
    {
        record.Update();
        return false;
    }, seconds);

    public class Progress
    {
        public long gold;
    }
}
