/*
 * Pins down the byte format shared by BufferWriter and BufferReader, and checks the ring buffer
 * and the array staging beside them. Values are written by the Encode helper and read back through
 * a new BufferReader. Two tests take generated input from CsCheck: random edits of a valid Tree,
 * and random operations on the ring next to a List that models it. The nested classes supply the
 * shapes to encode, and the expected bytes depend on the order of their members.
 */
using System.Text.Json.Nodes;
using CsCheck;
using Redoubt.Config;
using Redoubt.Storage;

namespace Redoubt.Tests.Storage;

public class SerializerTests : GameTest
{
    public enum Small : byte { Two = 2 }

    /// <summary>
    /// Numbers are little-endian. Strings, lists, the dictionary and the sbyte array start with a
    /// two-byte count, byte[] with a four-byte one. A string counts its UTF-8 bytes, not its
    /// characters: "a兵" takes 1 + 3, hence 0400. Derived writes the inherited field first, then its
    /// own, then the property. The JsonObject member goes out as the text [7], three bytes long.
    /// </summary>
    public static IEnumerable<object[]> Encodings =>
    [
        ["", "0000"],
        ["a兵", "040061E585B5"],
        [1, "01000000"],
        [true, "01"],
        [(sbyte)-2, "FE"],
        ['a', "6100"],
        [1.5, "000000000000F83F"],
        [Small.Two, "02"],
        [new DateTime(1), "0100000000000000"],
        [new Vector3(1, 0, -2), "0000803F00000000000000C0"],
        [Array.Empty<byte>(), "00000000"],
        [new sbyte[] { -1 }, "0100FF"],
        [new List<short> { 1, 2, 3 }, "0300010002000300"],
        [new Dictionary<string, int> { ["a"] = 1 }, "010001006101000000"],
        [new Derived { x = 1, y = 2, Z = 3 }, "010203"],
        [new Marked { numbers = [7] }, "03005B375D"],
    ];

    [Theory]
    [MemberData(nameof(Encodings), DisableDiscoveryEnumeration = true)]
    public void A_value_has_its_fixed_encoding_and_no_shorter_one_reads(object value, string hex)
    {
        var bytes = Convert.FromHexString(hex);
        Assert.Equal(bytes, Encode(value));
        Assert.Equivalent(value, new BufferReader(bytes).Read(value.GetType()), strict: true);
        // Every proper prefix must run out of data: the list of three shorts takes 2 + 6 bytes, so
        // lengths 0 to 7 all have to throw.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Throws<EndOfStreamException>(() => new BufferReader(bytes[..length]).Read(value.GetType()));
    }

    [Fact]
    public void What_cannot_be_read_back_is_not_written()
    {
        var loop = new Tree();
        loop.children.Add(loop);
        Assert.Throws<InvalidDataException>(() => Encode(loop));
        // A two-byte count ends at 65535, so 65536 is the first length to be refused instead of
        // wrapping round to 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => Encode(new[] { new string('x', 65536) }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Encode(new bool[65536]));
        Assert.Throws<ArgumentNullException>(() => Encode(new Marked()));
        Assert.Equal(1, Logged.Take(@"^FpsSerializer _object is null:Int32\[\] numbers$"));
    }

    [Fact]
    public void Mutated_bytes_give_a_whole_value_or_fail_within_bounded_memory()
    {
        var original = Encode(new Tree { blob = [1, 2, 3], counts = { [1] = 2 }, children = [new Tree { children = [new Tree()] }] });
        Gen.Select(Gen.Int[0, original.Length - 1], Gen.Byte).Array[1, 4].Sample(edits =>
        {
            byte[] bytes = [.. original];
            foreach (var (at, value) in edits)
                bytes[at] = value;
            var reader = new BufferReader(bytes);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Tree? tree = null;
            var failure = Record.Exception(() => tree = reader.Read<Tree>());

            // An edit can turn blob's four-byte count into many millions, so this limit fails a
            // reader that allocates by the count before it looks at what is left.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1_000_000);
            // A tree that reads must encode to exactly the bytes consumed. An edit may shrink a
            // count and leave bytes over, hence the cut at readPosition. A null without an
            // exception fails in the other branch.
            if (tree is not null)
                Assert.Equal(bytes[..reader.readPosition], Encode(tree));
            else
                Assert.True(failure is EndOfStreamException or ArgumentException, failure?.ToString());
        }, iter: 3000, threads: 1);

        // One level is eight bytes: an empty blob (4), no counts (2) and one child (2). The depth
        // has to end in an exception, as a stack overflow would kill the test process.
        byte[] bottomless = [.. Enumerable.Repeat(Convert.FromHexString("0000000000000100"), 100_000).SelectMany(level => level)];
        Assert.Throws<InvalidDataException>(() => new BufferReader(bottomless).Read<Tree>());
    }

    [Fact]
    public void A_reader_delivers_what_is_left_and_then_fails()
    {
        var reader = new BufferReader([1, 2, 3]);
        var target = new Derived { x = 9 };
        Assert.Equal((ushort)0x0201, reader.Peek<ushort>(out var after));
        Assert.Equal((2, 0), (after, reader.readPosition));

        // Two bytes are left and Derived needs three. x must stay 9, so a failed read may not
        // leave its target half filled.
        reader.readPosition = 1;
        Assert.Throws<EndOfStreamException>(() => reader.Read(target, null));
        Assert.Equal(9, target.x);

        reader.readPosition = 0;
        Assert.Equal((3, false), (reader.ReadBytes(new byte[4]), reader.complete));
        Assert.Throws<EndOfStreamException>(() => reader.ReadBytes(new byte[1]));
    }

    [Fact]
    public void A_writer_grows_by_half_and_can_be_patched()
    {
        var writer = new BufferWriter();
        // Offset 2 leaves count bytes to write, however large the 99 asked for. Capacity becomes
        // the larger of the need and one and a half times the old, rounded down: 3, 4 (from 4.5),
        // 6, then 15, since 9 is too few.
        Assert.Equal([3, 4, 6, 15], new[] { 3, 1, 1, 10 }.Select(count =>
        {
            writer.WriteBytes(new byte[count + 2], 2, 99);
            return writer.capacity;
        }));
        writer.OverrideBytes(0x030201, offset: 1, writeLen: 2);
        Assert.Equal([0, 1, 2, 0], writer.GetData()?[..4]);
    }

    [Fact]
    public void The_ring_behaves_as_a_queue() => Gen.Select(Gen.Int[0, 3], Gen.Byte.Array[0, 5]).Array[0, 40].Sample(steps =>
    {
        var (ring, queue) = (new ReadWriteBuffer(), new List<byte>());
        foreach (var (operation, bytes) in steps)
        {
            var held = queue.Take(bytes.Length).ToArray();
            if (operation == 0)
                queue.AddRange(bytes[..ring.WriteBytes(bytes)]);
            else if (operation == 1)
                Assert.Equal(held, ring.PeekBytes(bytes.Length) ?? []);
            else if (operation == 2)
                Assert.Equal(held, ring.ReadBytes(bytes.Length) ?? []);
            else
                Assert.Equal(held.Length, ring.SeekRead(bytes.Length));
            if (operation >= 2)
                queue.RemoveRange(0, held.Length);
            // Encoding the ring must give its unread bytes with no count in front, and must not
            // consume them, because the next step still expects them.
            Assert.Equal(queue, Encode(ring));
        }
    }, iter: 500, threads: 1);

    [Fact]
    public void Array_memory_is_staged_as_bytes()
    {
        var bytes = TransitionBuffer.ArrayToBytes(new[] { 1, 2, 3 });
        // The count is in bytes: ten hold two whole ints, and the two bytes left over are dropped.
        Assert.Equal([1, 2], TransitionBuffer.BytesToArray<int>(bytes, count: 10));
        var floats = new float[1];
        TransitionBuffer.Copy(new[] { 0x3F800000 }, floats);
        Assert.Equal(1, floats[0]);
        Assert.ThrowsAny<ArgumentException>(() => TransitionBuffer.Copy(new[] { 1, 2 }, floats));
        Assert.ThrowsAny<ArgumentException>(() => TransitionBuffer.Copy(new[] { 1L }, new string[1]));

        var pattern = new TransitionBuffer(1);
        pattern.CopyFrom(new byte[] { 1, 2, 0, 0, 0, 0 }, 0, 6);
        pattern.Expand(stride: 2, expandSize: 5);
        Assert.Equal([1, 2, 1, 2, 1, 0], pattern.buffer);
    }

    [Fact]
    public void A_list_of_values_and_ranges_survives_storing()
    {
        var list = new BufferReader(Encode(new CheckAutoList(JsonNode.Parse("""[[1,"5"],[[10,12]]]""")))).Read<CheckAutoList>();
        Assert.Equal([1, 5, 10, 11, 12], Enumerable.Range(0, 20).Where(value => list?.Check((uint)value) == true));
    }

    private static byte[] Encode(object value)
    {
        var writer = new BufferWriter();
        writer.WriteObject(value);
        return writer.GetData()?[..writer.available] ?? [];
    }

    public class Base
    {
        public byte x;
    }

    public class Derived : Base
    {
        public byte y;

        public byte Z { get; set; }
    }

    public class Marked
    {
        [JsonObject] public int[]? numbers;
    }

    public class Tree
    {
        public byte[] blob = [];
        public Dictionary<byte, long> counts = [];
        public List<Tree> children = [];
    }
}
