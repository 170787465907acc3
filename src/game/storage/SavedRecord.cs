using System.Text.Json;
using Redoubt.Core;

namespace Redoubt.Storage;

/// <summary>
/// A record kept as JSON under one key of the local store. It is written at most once a second of game time, stays
/// dirty until a write has succeeded, and never overwrites a damaged file before that has been copied.
/// </summary>
public abstract class SavedRecord
{
    private static readonly List<SavedRecord> All = [];

    private readonly RelayInterval SaveInterval = new(1);
    private bool errorCopyOwed;
    private bool failureLogged;

    private protected SavedRecord(string key)
    {
        Key = key;
        All.Add(this);
    }

    public string Key { get; }

    public bool IsDirty { get; private set; }

    public void MarkDirty() => IsDirty = true;

    /// <summary>The record's step of the save tick.</summary>
    public void Update()
    {
        if (SaveInterval.NextTime() && IsDirty)
            Save();
    }

    /// <summary>Writes at once. When the disk refuses, the record stays dirty and the tick tries again.</summary>
    public bool Save()
    {
        var json = ToJson();
        IsDirty = true;
        try
        {
            if (errorCopyOwed)
                KeepErrorCopy();
            IsDirty = !LocalStorage.Write(Key, json);
            failureLogged = false;
        }
        catch (Exception e) when (LocalStorage.IsDiskFailure(e))
        {
            if (!failureLogged)
                Dbg.LogError($"Cannot save {Key}, will keep trying: {e.Message}");
            failureLogged = true;
        }
        return !IsDirty;
    }

    internal static void SaveAllDirty()
    {
        foreach (var record in All.FindAll(record => record.IsDirty))
            Log.Guard(() => record.Save());
    }

    private protected abstract string ToJson();

    private protected void SetAsideDamagedFile()
    {
        errorCopyOwed = true;
        try
        {
            KeepErrorCopy();
        }
        catch (Exception e) when (LocalStorage.IsDiskFailure(e))
        {
            Dbg.LogWarning($"No error copy of {Key} yet, so it will not be overwritten: {e.Message}");
        }
    }

    private void KeepErrorCopy()
    {
        try
        {
            if (LocalStorage.Contains(Key))
                LocalStorage.MarkErrorData(Key);
        }
        catch (Exception e) when (LocalStorage.IsDiskFailure(e))
        {
            // Renaming needs neither free space nor the right to read.
            File.Move(LocalStorage.GetKeyPath(Key), LocalStorage.GetErrKeyPath(Key), overwrite: true);
        }
        errorCopyOwed = false;
    }
}

/// <inheritdoc/>
/// <param name="key">The key in the local store.</param>
/// <param name="load">The manager's load operation, run on first use. It must leave the record with a value.</param>
public sealed class SavedRecord<T>(string key, Action load) : SavedRecord(key) where T : class
{
    private T? current;

    /// <summary>Setting it neither writes nor marks the record.</summary>
    public T Value
    {
        get
        {
            if (current is null)
                load();
            return current ?? throw new InvalidOperationException($"Loading {Key} left no record.");
        }
        set => current = value;
    }

    /// <summary>Runs before each write.</summary>
    public Action<T>? BeforeWrite { get; init; }

    /// <summary>Refuses a record that parses but lacks a part its manager relies on.</summary>
    public Predicate<T>? IsWhole { get; init; }

    /// <summary>
    /// Reads the stored text in place of the JSON reader, keeping what it can: the record, or null when nothing could be read, and
    /// whether it had to leave parts of the text out. A record read so is taken, but its file is kept as the error copy all the
    /// same, and the record is written again soon.
    /// </summary>
    public Func<string, (T? Record, bool Damaged)>? Reader { get; init; }

    /// <summary>Takes a new value and writes it at once.</summary>
    public void Replace(T value)
    {
        current = value;
        Save();
    }

    /// <summary>Reads the stored record. On false the manager must make a new one; a damaged file then has its error copy.</summary>
    /// <param name="reportDamage">Logs the damage when nothing could be kept, given the start of whatever text could be read.</param>
    public bool TryLoad(Action<string> reportDamage)
    {
        if (!LocalStorage.Contains(Key))
            return false;
        var text = LocalStorage.Read<string>(Key) ?? "";
        var (stored, damaged) = Reader is null ? (Parse(text), false) : Reader(text);
        if (stored is not null && !damaged)
        {
            current = stored;
            return true;
        }
        SetAsideDamagedFile();
        if (stored is not null)
        {
            current = stored;
            MarkDirty();
            return true;
        }
        reportDamage(Excerpt(text));
        return false;
    }

    // Damage can be megabytes of anything, and the log takes one line.
    private static string Excerpt(string text)
    {
        const int Shown = 200;
        return text.Length <= Shown ? text : $"{text[..Shown]}... ({text.Length} characters)";
    }

    private protected override string ToJson()
    {
        BeforeWrite?.Invoke(Value);
        return Json.Write(Value);
    }

    private T? Parse(string text)
    {
        try
        {
            return Json.Read<T>(text) is { } record && IsWhole?.Invoke(record) != false ? record : null;
        }
        catch (JsonException e)
        {
            Dbg.LogWarning($"{Key} cannot be read: {e.Message}");
            return null;
        }
    }
}
