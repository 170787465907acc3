/*
 * Plants Chinese text in tables, a prefab and a C# source, and checks which of it the language
 * lint reports and at which line.
 */
namespace Redoubt.Baker.Tests;

public sealed class LanguageLintTests : BakerTest
{
    [Fact]
    public void Every_visible_text_without_its_translations_is_reported_where_it_is_written()
    {
        // Half lacks its traditional text, the second file repeats a text of the first, and {1}
        // does not match the {0} of its source.
        const string Header = "ID\tLocID\tEnglish\tTranditionalCN\n";
        Write("tables/ui/language/Language.tab/a.tab", Header + "+\t好\\n的\tFine\t好\n+\t半\tHalf\n");
        Write("tables/ui/language/Language.tab/b.tab", Header + "+\t好\\n的\tAgain\t好\n+\t{0}个\t{1} pieces\t{0}個\n");
        // The note__s column draws no report, nor do the raw font, the price without Chinese and
        // the Log call. The inactive button does.
        Write("tables/guns.tab", "id\tname\tnote__s\n1\t好\\n的\t备注\n2\t步枪\n");
        Write("ui/shop.prefab.yaml", "/Buy: {text: 购买, active: false}\n/Nick: {text: 小明, font: raw}\n/Price: {text: 12K}");
        // The path climbs out of the content folder, which is why the expected places begin with
        // content/../src.
        Write("../src/game/Shop.cs", """
            Show(G.R("好\n的"), Log("日志"));
            Show(G.R(sold ? "(售罄)" : "出售"));
            """);

        var problems = TryBake(new LanguageLint()).Problems
            .Select(problem => $"{problem.Place} {string.Join(' ', problem.Message.Split(' ')[..2])}");

        Assert.Equal(
            [
                "content/../src/game/Shop.cs:2 '(售罄)' has",
                "content/../src/game/Shop.cs:2 '出售' has",
                "content/tables/guns.tab:3 '步枪' has",
                "content/tables/ui/language/Language.tab/a.tab:3 The TranditionalCN",
                "content/tables/ui/language/Language.tab/b.tab:2 '好\\n的' is",
                "content/tables/ui/language/Language.tab/b.tab:3 The English",
                "content/ui/shop.prefab.yaml:1 '购买' has",
            ],
            problems);
    }
}
