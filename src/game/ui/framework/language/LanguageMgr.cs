using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Storage;

namespace Redoubt.Ui.Framework;

/// <summary>Turns simplified-Chinese source texts and sprite names into those of the current language.</summary>
public sealed class LanguageMgr : Singleton<LanguageMgr>, ILanguageTexts
{
    private Dictionary<string, string>? mCurrentDic;
    private bool isInit;

    // The core's G translates through this manager, which it cannot name; the hook is set before any of the game's code runs.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's own code, which no other program hosts without running it.")]
    internal static void LetTheCoreTranslate() => G.Language = GetInstance;

    /// <summary>The translation, or the source text itself when there is none.</summary>
    public string GetLocalizedString(string LocID) =>
        LocID is not null && (mCurrentDic ?? LoadLocationData()).TryGetValue(LocID, out var text) && text.Length > 0 ? text : LocID!;

    public string GetLocalizedSpriteName(string spriteName) => SystemDataMgr.CurrentLanguage switch
    {
        LanguageType.English => spriteName + "_en",
        LanguageType.TranditionalCN => spriteName + "_zh_tw",
        _ => spriteName,
    };

    public Dictionary<string, string> LoadLocationData()
    {
        Log.Info($"start load LoadLocationData:{Clock.RealTime}");
        // On a first start this read makes the system record, whose language switch builds the dictionary.
        var language = SystemDataMgr.CurrentLanguage;
        if (mCurrentDic is not { Count: > 0 })
        {
            var table = TableDatabase.Load<LanguageDeploy>(LanguageDeploy.TableName);
            mCurrentDic = new Dictionary<string, string>(table?.count ?? 0);
            foreach (var row in table?.Where(row => !string.IsNullOrEmpty(row.LocID)) ?? [])
                mCurrentDic.TryAdd(row.LocID, row.In(language));
            UiFont.Default.Traditional = language == LanguageType.TranditionalCN;
        }

        isInit = true;
        Log.Info($"end load LoadLocationData:{Clock.RealTime}");
        return mCurrentDic;
    }

    public Dictionary<string, string> GetCurrentLanguageDic() => LoadLocationData();

    public void Initialize()
    {
        if (!isInit)
            LoadLocationData();
    }

    /// <summary>Has the next look-up read the table again.</summary>
    public void ReLoadDict()
    {
        TableDatabase.UnLoad(LanguageDeploy.TableName);
        mCurrentDic = null;
    }

    /// <summary>Drops everything that holds texts of the old language, and redraws what is open, the first scene included.</summary>
    public void NotifySwitchLanguage()
    {
        mCurrentDic?.Clear();
        LoadLocationData();
        TableDatabase.UnLoadAll();
        XUI_Manager.OnLanguageChanged();
        foreach (var text in Stage.FindAll<XUI_Text>())
            text.Refresh();
    }
}
