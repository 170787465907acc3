/*
 * Covers the binary container, text decoding and file helpers of FileUtility, and GZipUtils. A
 * container is the bytes 50 4B, a version byte, further header bytes for some versions, and the
 * payload; Wrap and CopyFrom build one and CopyTo takes the payload out again. Bytes without the
 * mark pass through unchanged. Detected damage and missing files give an empty result or null,
 * whereas a cut gzip stream throws.
 */
using System.Text;
using CsCheck;
using Redoubt.Core;

namespace Redoubt.Tests.Core;

public class FileUtilityTests
{
    /// <summary>
    /// Version 3 has just the mark and version byte, 4 adds four bytes and 5 adds five. Version 200
    /// is handled with the short header. Sampled payloads may be empty.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 7)]
    [InlineData(5, 8)]
    [InlineData(200, 3)]
    public void Any_payload_comes_back_from_its_container(byte version, int header) => Gen.Byte.Array[0, 5000].Sample(payload =>
    {
        var container = FileUtility.Wrap(payload, version);
        Assert.Equal([0x50, 0x4B, version], container[..3]);
        Assert.Equal(header + payload.Length, container.Length);
        Assert.Equal(payload, FileUtility.CopyTo(container));
    });

    /// <summary>
    /// Fixed bytes pin the stored format: a round trip would still pass if writing and reading
    /// changed together. The 15 bytes are 8 of header and 7 of text.
    /// </summary>
    [Fact]
    public void A_container_written_by_an_earlier_build_still_opens() =>
        Assert.Equal("Redoubt"u8, FileUtility.CopyTo(Convert.FromHexString("504B051175FBC02A3FB030B19A1E2A")));

    [Fact]
    public void A_flipped_bit_or_a_cut_in_a_checked_container_yields_nothing()
    {
        const int Salt = 7;
        var container = FileUtility.CopyFrom([.. Enumerable.Range(1, 40).Select(i => (byte)i)], 5);
        // Starts after the mark and version, since a change there alters how the rest is read. Bit
        // 57, for example, lies in byte 57 / 8 = 7, the one header byte whose change goes
        // undetected, so all 40 payload bytes still come out.
        for (var bit = 3 * 8; bit < container.Length * 8; bit++)
        {
            byte[] damaged = [.. container];
            damaged[bit / 8] ^= (byte)(1 << bit % 8);
            Assert.Equal(bit / 8 == Salt ? 40 : 0, FileUtility.CopyTo(damaged).Length);
        }
        // Runs from the bare mark and version up to one byte short of the whole.
        for (var length = 3; length < container.Length; length++)
            Assert.Empty(FileUtility.CopyTo(container[..length]));
    }

    [Fact]
    public void Arbitrary_bytes_unwrap_to_no_more_than_themselves() => Gen.Select(Gen.Byte[0, 6], Gen.Byte.Array[0, 20]).Sample(
        (version, rest) => FileUtility.CopyTo([0x50, 0x4B, version, .. rest]).Length <= rest.Length, iter: 2000);

    [Fact]
    public void Plain_bytes_and_containers_pass_through()
    {
        byte[] plain = [1, 2, 3], wrapped = FileUtility.CopyFrom(plain, 4);
        // Same, not Equal: the caller gets its own array back, not a copy, so writing to the
        // result changes the input. A version 4 container asked for as version 5 likewise stays as
        // it is and is not wrapped twice.
        Assert.Same(plain, FileUtility.CopyTo(plain));
        Assert.Same(wrapped, FileUtility.CopyFrom(wrapped, 5));
    }

    /// <summary>
    /// Without a mark the bytes are read as GBK; EF BB BF means UTF-8 and FF FE little-endian
    /// UTF-16. The mark is not part of the text, so a mark alone gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("D6D0CEC4", "中文")]
    [InlineData("EFBBBFE4B8ADE69687", "中文")]
    [InlineData("FFFE2D4E8765", "中文")]
    [InlineData("EFBBBF", "")]
    [InlineData("FFFE", "")]
    public void A_text_is_decoded_by_its_mark_wrapped_or_not(string hex, string text)
    {
        Assert.Equal(text, FileUtility.DecodeText(Convert.FromHexString(hex)));
        Assert.Equal(text, FileUtility.DecodeText(FileUtility.Wrap(Convert.FromHexString(hex), 5)));
    }

    [Fact]
    public void Files_are_listed_before_subfolders_and_missing_ones_are_no_error()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        Directory.CreateDirectory(folder + "/a");
        foreach (var name in new[] { "a/inner.txt", "z.txt", "other.bin" })
            FileUtility.OpenWriter($"{folder}/{name}")?.Dispose();
        // Here z.txt comes first although a/inner.txt was created earlier and sorts before it.
        Assert.Equal(["z.txt", "inner.txt"], FileUtility.GetFileList(folder, ".txt").Select(Path.GetFileName));

        Directory.Delete(folder, recursive: true);
        Assert.Empty(FileUtility.GetFileList(folder, ".txt"));
        Assert.Null(FileUtility.OpenReader(folder + "/z.txt"));
        // The writer does not create a missing folder; it returns null, so callers have to check.
        Assert.Null(FileUtility.OpenWriter(folder + "/z.txt"));
        Assert.Equal("", FileUtility.GetTextFromFile(folder + "/z.txt"));
        Assert.Equal("", GZipUtils.DecompressFromFile(folder + "/z.txt"));
    }

    /// <summary>
    /// The MD5 digest of abc has 32 hex digits; the hash is digits 9 to 24, in upper case.
    /// </summary>
    [Fact]
    public void The_short_hash_is_the_middle_of_the_digest() => Assert.Equal("3CD24FB0D6963F7D", FileUtility.ComputeHash("abc"));

    [Fact]
    public void GZip_round_trips_passes_empty_input_and_refuses_a_cut_stream()
    {
        var text = string.Concat(Enumerable.Range(0, 30000).Select(i => $"兵{i}"));
        var packed = GZipUtils.Compress(Encoding.UTF8.GetBytes(text));
        Assert.Equal([0x1F, 0x8B], packed[..2]);
        Assert.Equal(text, GZipUtils.DecompressToString(packed));
        Assert.Throws<InvalidDataException>(() => GZipUtils.Decompress(packed[..(packed.Length / 2)]));
        // The two overloads differ on empty input: bytes give an empty array, a string gives null.
        Assert.Empty(GZipUtils.Compress(Array.Empty<byte>()));
        Assert.Null(GZipUtils.Compress(""));
    }
}
