/*
 * Covers small helpers: the word filter, checksum and test groups, sorted insertion, collection
 * edits, RSA, singletons and the object pool. Most tests compare results computed from their
 * arguments. Those that change the device code or the stored device id save the old value and
 * write it back. Lonely and Pooled, at the end, record what the singleton base and the pool do to
 * them.
 */
using System.Security.Cryptography;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Resources;
using Redoubt.Storage;

namespace Redoubt.Tests.Core;

public sealed class ToolkitTests : GameTest
{
    /// <summary>
    /// The mask is three stars whatever the word's length. Scanning goes on after a masked word, so
    /// in abc the match ab uses up the b and bc is not found. Case matters, and a word's beginning
    /// followed by a zero character is not taken for the whole word.
    /// </summary>
    [Theory]
    [InlineData("ab abc", "abcd", "***d")]
    [InlineData("ab bc", "abc", "***c")]
    [InlineData("aa", "aaa", "***a")]
    [InlineData("a", "bab", "b***b")]
    [InlineData("ab", "xab-ab", "x***-***")]
    [InlineData("ab abcd", "AB a\0", "AB a\0")]
    public void The_longest_word_is_masked(string words, string text, string expected)
    {
        var trie = new TrieFilter();
        Array.ForEach(words.Split(' '), trie.AddKey);

        Assert.Equal((expected, expected != text), (trie.Masked(text), trie.OccursIn(text)));
    }

    [Fact]
    public void Nicknames_are_checked_against_the_table() =>
        Assert.Equal((true, false), (FilterSensitivelWord.CheckSensitive("我是管理员1"), FilterSensitivelWord.CheckSensitive("Ranger")));

    [Fact]
    public void The_device_code_is_the_standard_checksum()
    {
        // CBF43926 is the published CRC-32 check value for these nine digits; an empty text gives
        // 0.
        Assert.Equal((0xCBF43926ul, 0ul), (CRC32Utility.GetCRC32Str("123456789"), CRC32Utility.GetCRC32Str("")));
        // A character outside ASCII counts as a question mark, so different texts can share a
        // code.
        Assert.Equal(CRC32Utility.GetCRC32Str("a?"), CRC32Utility.GetCRC32Str("a中"));
    }

    [Theory]
    [InlineData(13, "I a N")]
    [InlineData(4, "III a M")]
    [InlineData(20, "II b N")]
    public void Test_groups_come_from_the_device_code(ulong code, string expected)
    {
        var before = GameWorld.CRC32;
        GameWorld.CRC32 = code;
        var groups = $"{ABMgr.GetIII()} {ABMgr.Get_ab()} {ABMgr.Get_MN()}";
        // Put back before the assertion, so that a wrong group does not leave the altered code to
        // other tests.
        GameWorld.CRC32 = before;

        Assert.Equal(expected, groups);
    }

    [Fact]
    public void Switching_groups_stores_an_id_whose_code_has_the_other_parity()
    {
        var (id, code) = (ApplicationUtility.GetDeviceId(), GameWorld.CRC32);

        Assert.True(ABMgr.DebugSwitchAB());
        var (newId, newCode) = (ApplicationUtility.GetDeviceId(), GameWorld.CRC32);
        LocalStorage.Write("device_id", id);
        GameWorld.CRC32 = code;

        Assert.Matches("^[0-9a-f]{32}$", newId);
        // The remainder is 0 or 1, so the unsigned subtraction cannot wrap; it turns one parity
        // into the other. The code has to be the checksum of the new id, or the two would disagree
        // when it is computed again.
        Assert.Equal((CRC32Utility.GetCRC32Str(newId), 1 - code % 2), (newCode, newCode % 2));
    }

    /// <summary>
    /// The result is an insertion index from 0 to the length. Key 5 goes behind both fives, at 4 in
    /// the ascending list and 3 in the descending one; key 4, which is absent, goes to 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 4, 3)]
    [InlineData(7, 5, 1)]
    public void An_item_belongs_after_its_equals(float key, int ascending, int descending)
    {
        Assert.Equal(ascending, BinaryChopUtility<float>.BinaryChop(key, [1, 3, 5, 5, 7], item => item));
        Assert.Equal(descending, BinaryChopUtility<float>.BinaryChopMaxToMin(key, [7, 5, 5, 3, 1], item => item));
    }

    [Fact]
    public void Collections_are_compared_and_trimmed()
    {
        List<int> more = [9], less = [], list = [1, 2, 1];
        // Results are appended: the 9 stays in front of the 1 that only the first list has, and
        // less receives the 3 that only the second has.
        CollectionUtility.Different([1, 2], [2, 3], more, less);
        CollectionUtility.Remove(list, [1]);

        Assert.Equal([[9, 1], [3], [2, 1]], new[] { more, less, list });
        // The array overload removes every match, while the list overload above took out just the
        // first 1.
        Assert.Equal([2], CollectionUtility.Remove(new[] { 1, 2, 1 }, 1));
        Assert.Equal([1, 2, 0], CollectionUtility.Resize([1, 2], 3));
        Assert.Equal((true, false), (CollectionUtility.ArrayEqual<int>(null, null), CollectionUtility.ArrayEqual<int>([], null)));
    }

    [Fact]
    public void A_text_survives_encryption()
    {
        using var key = RSA.Create(1024);

        // The private half, exported with true, is needed to decrypt; encryption gets the public
        // half only.
        Assert.Equal("密语", RSAUtillity.RSADecrypt(key.ToXmlString(true), RSAUtillity.RSAEncrypt("密语", key.ToXmlString(false))));
    }

    [Fact]
    public void A_singleton_can_use_itself_while_it_starts_and_is_made_anew_after_its_end()
    {
        var first = Lonely.Instance;
        Assert.Same(first, first.SeenInInit);

        first.DestroyInstance();

        // Asking must not create an instance, or this would be true; the next read of Instance
        // makes the new one.
        Assert.False(Lonely.HasInstance());
        Assert.NotSame(first, Lonely.Instance);
    }

    [Fact]
    public void The_pool_reuses_the_oldest_and_drops_doubles_and_overflow()
    {
        Pool.SetCapacity<Pooled>(2);
        Pooled[] taken = [Pool.New<Pooled>(), Pool.New<Pooled>(), Pool.New<Pooled>()];

        // The second free of item 0 calls OnDestroy but leaves the item parked once. Items 0 and 1
        // then fill the capacity of 2, so item 2 is dropped without being parked.
        foreach (var index in new[] { 0, 0, 1, 2 })
            Pool.Free(taken[index]);

        // Has to run before the life stories are compared, since taking the two items out again
        // adds their last reset.
        Assert.Equal(taken[..2], [Pool.New<Pooled>(), Pool.New<Pooled>()]);
        Assert.Equal(["init reset park drop reset", "init reset park reset", "init reset drop"], taken.Select(item => item.Life));
        Assert.DoesNotContain(Pool.New<Pooled>(), taken);
    }

    private sealed class Lonely : Singleton<Lonely>
    {
        public Lonely? SeenInInit { get; private set; }

        /// <summary>
        /// Runs inside the first read of Instance, so the base has to store the object before
        /// calling Init; otherwise this read would start another creation.
        /// </summary>
        public override void Init() => SeenInInit = Instance;
    }

    private sealed class Pooled : IPool
    {
        public string Life { get; private set; } = "";

        public override void Init() => Life += "init";

        public override void Reset() => Life += " reset";

        public override void Recycle() => Life += " park";

        public override void OnDestroy() => Life += " drop";
    }
}
