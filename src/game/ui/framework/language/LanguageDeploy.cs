using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.Ui.Framework;

/// <summary>One text in every language. An empty cell shows the source text.</summary>
[TablePath(TableName)]
public class LanguageDeploy : Conditionable
{
    public const string TableName = "ui/language/Language";

    public int ID;

    /// <summary>The simplified-Chinese source text, exactly as the code, template or table writes it.</summary>
    public string LocID = "";

    public string SimpleCN = "";
    public string TranditionalCN = "";
    public string English = "";

    public string In(LanguageType language) => language switch
    {
        LanguageType.English => English,
        LanguageType.TranditionalCN => TranditionalCN,
        _ => SimpleCN,
    };
}
