namespace Redoubt.Core;

/// <summary>A node of a character trie of words. Characters are compared exactly.</summary>
public sealed class TrieFilter(char key = '\0')
{
    private const string Mask = "***";

    private readonly Dictionary<char, TrieFilter> m_values = [];
    private bool endsWord;

    /// <summary>The character that leads here from the parent.</summary>
    public char m_key { get; } = key;

    public void AddKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return;
        var node = this;
        foreach (var character in key)
        {
            if (!node.m_values.TryGetValue(character, out var child))
                node.m_values[character] = child = new TrieFilter(character);
            node = child;
        }

        node.endsWord = true;
    }

    public bool OccursIn(ReadOnlySpan<char> text)
    {
        for (; !text.IsEmpty; text = text[1..])
        {
            if (LongestWordAtStart(text) > 0)
                return true;
        }

        return false;
    }

    /// <summary>
    /// From left to right, replaces the longest word at each place, and its other occurrences, by three asterisks.
    /// </summary>
    public string Masked(string text)
    {
        for (var at = 0; at < text.Length;)
        {
            var length = LongestWordAtStart(text.AsSpan(at));
            if (length > 0)
                text = text.Replace(text.Substring(at, length), Mask, StringComparison.Ordinal);
            at += length > 0 ? Mask.Length : 1;
        }

        return text;
    }

    private int LongestWordAtStart(ReadOnlySpan<char> text)
    {
        var (node, longest) = (this, 0);
        for (var i = 0; i < text.Length && node.m_values.TryGetValue(text[i], out node); i++)
        {
            if (node.endsWord)
                longest = i + 1;
        }

        return longest;
    }
}
