using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Redoubt.Core;

// The stored-file container: "PK", a version byte, from version 4 a check value, in version 5 a salt, then the masked
// payload. It detects damage and discourages casual editing; it keeps nothing secret.
public static partial class FileUtility
{
    private const int VersionOffset = 2;
    private const int CheckOffset = 3;
    private const int SaltOffset = 7;
    private const byte CheckedVersion = 4;
    private const byte SaltedVersion = 5;

    // Every existing save depends on the seed and on the mask table.
    private const uint CheckSeed = 0x5EDB_0B71;
    private const int MaskLength = 2192;
    private static readonly byte[] MaskTable = BuildMaskTable();

    private static ReadOnlySpan<byte> Magic => "PK"u8;

    /// <summary>Wraps the bytes in a container, unless they already look like one.</summary>
    public static byte[] CopyFrom(byte[] buffer, byte ver) => IsContainer(buffer) ? buffer : Wrap(buffer, ver);

    /// <summary>Wraps the bytes in a container whatever they begin with.</summary>
    public static byte[] Wrap(ReadOnlySpan<byte> payload, byte ver)
    {
        var header = HeaderLength(ver);
        var container = new byte[header + payload.Length];
        Magic.CopyTo(container);
        container[VersionOffset] = ver;
        // Not from the game's generator: saving happens on any thread and must not disturb a seeded run.
        if (ver == SaltedVersion)
            RandomNumberGenerator.Fill(container.AsSpan(SaltOffset, 1));

        var stored = container.AsSpan(header);
        Mask(payload, stored, SaltOf(container));
        if (HasCheck(ver))
            BinaryPrimitives.WriteUInt32LittleEndian(container.AsSpan(CheckOffset), CheckValue(stored));
        return container;
    }

    /// <summary>Unwraps a container. Other bytes are returned as they are; a damaged container gives an empty array.</summary>
    public static byte[] CopyTo(byte[] buffer)
    {
        if (!IsContainer(buffer))
            return buffer;
        var version = buffer[VersionOffset];
        var header = HeaderLength(version);
        if (buffer.Length < header)
            return [];

        var stored = buffer.AsSpan(header);
        if (HasCheck(version) && BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(CheckOffset)) != CheckValue(stored))
            return [];
        var payload = new byte[stored.Length];
        Mask(stored, payload, SaltOf(buffer));
        return payload;
    }

    /// <summary>Whether the bytes are a container that carries a check value and passes it.</summary>
    public static bool IsChecked(byte[] buffer) =>
        IsContainer(buffer) && HasCheck(buffer[VersionOffset]) && buffer.Length >= HeaderLength(buffer[VersionOffset])
        && BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(CheckOffset)) == CheckValue(buffer.AsSpan(HeaderLength(buffer[VersionOffset])));

    private static bool IsContainer(ReadOnlySpan<byte> bytes) => bytes.Length > VersionOffset && bytes.StartsWith(Magic);

    private static bool HasCheck(byte version) => version is CheckedVersion or SaltedVersion;

    private static byte SaltOf(byte[] container) => container[VersionOffset] == SaltedVersion ? container[SaltOffset] : (byte)0;

    private static int HeaderLength(byte version) => version switch
    {
        SaltedVersion => SaltOffset + 1,
        CheckedVersion => SaltOffset,
        _ => CheckOffset,
    };

    private static void Mask(ReadOnlySpan<byte> source, Span<byte> target, byte salt)
    {
        var start = source.Length % MaskLength;
        for (var i = 0; i < source.Length; i++)
            target[i] = (byte)(source[i] ^ salt ^ MaskTable[(start + i) % MaskLength]);
    }

    private static uint CheckValue(ReadOnlySpan<byte> stored)
    {
        var check = CheckSeed;
        foreach (var value in stored)
            check = BitOperations.RotateLeft(check, 8) ^ value;
        return check;
    }

    private static byte[] BuildMaskTable()
    {
        var table = new byte[MaskLength];
        var state = CheckSeed;
        for (var i = 0; i < table.Length; i++)
        {
            state = state * 1664525 + 1013904223;
            table[i] = (byte)(state >> 24);
        }
        return table;
    }
}
