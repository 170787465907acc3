using System.Diagnostics.CodeAnalysis;
using Redoubt.Core;

namespace Redoubt.Config;

/// <summary>A word that a nickname must not contain. Ids run from 1 without gaps.</summary>
[TableFiles(Table)]
public sealed class SensitiveWordDeploy : Conditionable
{
    public const string Table = "system/sensitiveWord";

    public int id;
    public string? key;
}

/// <summary>Finds or masks the words of the sensitive-word table, which is read once, on first use.</summary>
public static class FilterSensitivelWord
{
    private static TrieFilter trieTree => field ??= BuildTrie();

    public static bool CheckSensitive(string? str) => trieTree.OccursIn(str);

    [return: NotNullIfNotNull(nameof(str))]
    public static string? FilterSensitive(string? str) => str is null ? null : trieTree.Masked(str);

    private static TrieFilter BuildTrie()
    {
        var trie = new TrieFilter();
        if (TableDatabase.Load<SensitiveWordDeploy>(SensitiveWordDeploy.Table) is not { } sensitiveTable)
        {
            Dbg.LogError("load sensitiveWord failed!");
            return trie;
        }

        for (var id = 1; id <= sensitiveTable.count; id++)
            trie.AddKey(sensitiveTable.GetSection(id)?.key);
        return trie;
    }
}
