using System.Buffers;
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Text;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Storage;

/// <summary>The key-value store: one file for each key. Any thread may use it, but each key has a single writer.</summary>
public static class LocalStorage
{
    private const byte ContainerVersion = 5;
    private const int TextCountLength = sizeof(ushort);

    // The same on every system, so that a home folder can be carried from one to another.
    private static readonly SearchValues<char> NotInFileNames = SearchValues.Create("/\\:*?\"<>|%");

    private static readonly string storagePath = PathUtility.StoragePath;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Writes are retried every second, and a notice each time would make the game unplayable.
    private static readonly ConcurrentDictionary<string, bool> KeysReportedFull = new();

    // What WriteSoon was given and the disk has not yet confirmed. An entry leaves only once its bytes are in the file, so a
    // key found here may be being written at this moment; WriteGate lets one writer of such keys at a time.
    private static readonly ConcurrentDictionary<string, byte[]> Unwritten = new();
    private static readonly Lock WriteGate = new();
    private static readonly AutoResetEvent WorkArrived = new(false);
    private static Thread? writer;

    static LocalStorage()
    {
        try
        {
            Directory.CreateDirectory(storagePath);
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            // Every write tries again and reports to its caller.
        }
    }

    /// <summary>Replaces the key's value in one step, so that a crash leaves the old or the new one. Null removes it.</summary>
    /// <returns>False when the disk is full; the player has been told. Every other failure throws.</returns>
    public static bool Write(string key, object? value)
    {
        if (value is null)
        {
            Remove(key);
            return true;
        }

        var container = FileUtility.Wrap(Serialize(value), ContainerVersion);
        ForgetUnwritten(key);
        return Store(key, container);
    }

    /// <summary>
    /// Stores the value as <see cref="Write"/> does, but on a thread of its own, so that the caller never waits for the disk. Reads
    /// see the new value at once. A crash before the disk has it leaves the old value, whole; <see cref="FinishWrites"/> waits
    /// for the disk. Meant for small values that change often and whose latest change may be lost.
    /// </summary>
    public static void WriteSoon(string key, object value)
    {
        Unwritten[key] = FileUtility.Wrap(Serialize(value), ContainerVersion);
        if (writer is null)
        {
            lock (WriteGate)
            {
                if (writer is null)
                {
                    writer = new Thread(WriteInBackground) { IsBackground = true, Name = "storeWrite" };
                    writer.Start();
                }
            }
        }
        WorkArrived.Set();
    }

    /// <summary>Returns once every value given to <see cref="WriteSoon"/> is on disk, or has failed there and been reported.</summary>
    public static void FinishWrites()
    {
        lock (WriteGate)
            WriteOut();
    }

    /// <summary>
    /// The stored value, or null when it is missing or cannot be read; <see cref="Contains"/> tells which. A file that cannot
    /// be read is copied to its error copy first, since the caller will usually write a new value in its place. Only a text is
    /// ever read from a file that is not a container.
    /// </summary>
    public static object? Read(string key, Type type)
    {
        if (!Unwritten.TryGetValue(key, out var stored))
        {
            if (!File.Exists(GetKeyPath(key)))
                return null;
            try
            {
                stored = FileUtility.ReadAllBytes(GetKeyPath(key));
            }
            catch (Exception e) when (IsDiskFailure(e))
            {
                return null;
            }
        }

        try
        {
            if (FileUtility.CopyTo(stored) is { Length: > 0 } bytes)
            {
                if (type == typeof(string))
                {
                    if (ReadText(bytes) is { } text)
                        return text;
                }
                else if (FileUtility.IsChecked(stored))
                {
                    var reader = new BufferReader(bytes);
                    var value = reader.Read(type);
                    if (reader.available == 0)
                        return value;
                }
            }
        }
        catch (Exception)
        {
            // Damaged bytes can fail in any constructor, collection or parser that they are fed to.
        }

        KeepDamaged(key, stored);
        return null;
    }

    public static T? Read<T>(string key) => Read(key, typeof(T)) is T value ? value : default;

    public static bool Contains(string key) => Unwritten.ContainsKey(key) || File.Exists(GetKeyPath(key));

    public static bool Remove(string key)
    {
        ForgetUnwritten(key);
        if (!Contains(key))
            return false;
        File.Delete(GetKeyPath(key));
        return true;
    }

    /// <summary>Deletes everything in the store, error copies included.</summary>
    public static void Clear()
    {
        FinishWrites();
        DeleteEntries(_ => true);
    }

    /// <summary>Deletes the files and folders whose name contains the text.</summary>
    public static void ClearPid(string? pid)
    {
        if (string.IsNullOrEmpty(pid))
            return;
        FinishWrites();
        DeleteEntries(name => name.Contains(pid, StringComparison.Ordinal));
    }

    private static void KeepDamaged(string key, byte[] stored)
    {
        try
        {
            var copy = GetErrKeyPath(key);
            if (!File.Exists(copy) || !File.ReadAllBytes(copy).AsSpan().SequenceEqual(stored))
                Replace(copy, stored);
            Dbg.LogWarning($"The stored {key} is damaged; its bytes stay in {Path.GetFileName(copy)}.");
        }
        catch (Exception e) when (IsDiskFailure(e))
        {
            Dbg.LogWarning($"The stored {key} is damaged, and no copy of it can be written: {e.Message}");
        }
    }

    /// <summary>Copies the key's file to its error copy, in place of an older one.</summary>
    public static void MarkErrorData(string key) => Replace(GetErrKeyPath(key), FileUtility.ReadAllBytes(GetKeyPath(key)));

    public static string GetKeyPath(string key) => storagePath + "/" + FileName(key);

    public static string GetErrKeyPath(string key) => storagePath + "/Err_" + FileName(key);

    internal static bool IsDiskFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    // Any bytes would make a number, so a value is read only from a container whose check it passed, and only when it fills the
    // container exactly: every writer of the store makes one so. A text may also come plain, but its count must agree with its
    // length, as the writer's does, and its bytes must be UTF-8; so random bytes are not taken for an id or a record.
    private static string? ReadText(byte[] bytes)
    {
        if (bytes.Length < TextCountLength || BinaryPrimitives.ReadUInt16LittleEndian(bytes) != (ushort)(bytes.Length - TextCountLength))
            return null;
        try
        {
            return StrictUtf8.GetString(bytes, TextCountLength, bytes.Length - TextCountLength);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    // A text on its own is read to the end of the file, so it may be longer than its 16-bit count can say.
    private static ReadOnlySpan<byte> Serialize(object value)
    {
        var writer = new BufferWriter();
        if (value is string text)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            writer.Write((ushort)bytes.Length);
            writer.WriteBytes(bytes);
        }
        else
        {
            writer.WriteObject(value);
        }
        return writer.GetData().AsSpan(0, writer.available);
    }

    private static bool Store(string key, byte[] container)
    {
        try
        {
            Replace(GetKeyPath(key), container);
            KeysReportedFull.TryRemove(key, out _);
            return true;
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            if (KeysReportedFull.TryAdd(key, true))
                Runtime.Post(() => GameEventCenter.Send(GameEvent.StorageFull, G.R("存储空间不足，请清理存储空间！")));
            return false;
        }
    }

    // A key written soon and now written at once, or removed, must not have its older value land on top afterwards.
    private static void ForgetUnwritten(string key)
    {
        if (Unwritten.IsEmpty || !Unwritten.ContainsKey(key))
            return;
        lock (WriteGate)
            Unwritten.TryRemove(key, out _);
    }

    // For the life of the process: a thread of its own, so that no busy pool can keep a value from the disk for long.
    private static void WriteInBackground()
    {
        while (WorkArrived.WaitOne())
        {
            lock (WriteGate)
                WriteOut();
        }
    }

    // Under WriteGate. A value that fails stays readable and is tried again by the next call.
    private static void WriteOut()
    {
        foreach (var (key, container) in Unwritten)
        {
            try
            {
                if (Store(key, container))
                    Unwritten.TryRemove(new KeyValuePair<string, byte[]>(key, container));
            }
            catch (Exception e) when (IsDiskFailure(e))
            {
                var problem = $"Cannot store {key}, will try again at its next change: {e.Message}";
                Runtime.Post(() => Dbg.LogError(problem));
            }
        }
    }

    private static void Replace(string path, byte[] content)
    {
        Directory.CreateDirectory(storagePath);
        var temporary = path + ".tmpfile";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            file.Write(content);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        FolderSync.Flush(storagePath);
    }

    private static bool IsDiskFull(IOException e)
    {
        const int WindowsHandleDiskFull = unchecked((int)0x80070027), WindowsDiskFull = unchecked((int)0x80070070);
        const int NoSpace = 28;
        var overQuota = OperatingSystem.IsLinux() ? 122 : 69;
        return e.HResult is WindowsHandleDiskFull or WindowsDiskFull or NoSpace || e.HResult == overQuota;
    }

    // Keys can hold outside text such as the device id, which must not lead out of the folder.
    private static string FileName(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var escapeDots = key.Contains("..", StringComparison.Ordinal) || key.EndsWith('.');
        var name = new StringBuilder(key.Length);
        foreach (var letter in key)
        {
            if (char.IsControl(letter) || NotInFileNames.Contains(letter) || (letter == '.' && escapeDots))
                name.Append('%').Append(Convert.ToHexString([(byte)letter]));
            else
                name.Append(letter);
        }
        return name.ToString();
    }

    private static void DeleteEntries(Predicate<string> nameMatches)
    {
        if (!Directory.Exists(storagePath))
            return;
        foreach (var entry in new DirectoryInfo(storagePath).GetFileSystemInfos().Where(entry => nameMatches(entry.Name)))
        {
            if (entry is DirectoryInfo folder)
                folder.Delete(recursive: true);
            else
                entry.Delete();
        }
    }
}
