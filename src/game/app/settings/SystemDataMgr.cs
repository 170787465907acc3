/*
 * Keeps the one system record, with the player's settings and save-file numbers, and passes
 * language changes on to LanguageMgr. Loading goes through SystemDataReader, and a load that fails
 * ends in CreateSystemData. Code that changes Data in place must call one of the save methods
 * afterwards, while CurrentLanguage saves by itself.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Storage;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

/// <summary>Owns the system record, which unlike the others is written at once on every change.</summary>
public static class SystemDataMgr
{
    private static readonly SavedRecord<SystemData> Record = new(SaveDataMgr.DataNameSystem, LoadSystemData)
    {
        Reader = text => SystemDataReader.Read(text, NewSystemData),
    };

    public static SystemData Data => Record.Value;

    /// <summary>Setting it switches every text of the running game.</summary>
    public static LanguageType CurrentLanguage
    {
        get => Data.SettingData.CurrentLanguage;
        set
        {
            // Choosing the current language again neither writes the record nor refreshes the
            // texts.
            if (value == CurrentLanguage)
                return;
            // The value is set before the notice, so a listener that reads CurrentLanguage gets
            // the new language.
            Data.SettingData.CurrentLanguage = value;
            SaveSystemData();
            LanguageMgr.GetInstance().NotifySwitchLanguage();
        }
    }

    public static void LoadSystemData()
    {
        if (!Record.TryLoad(text => Dbg.LogError("The settings are damaged and start anew: " + text)))
            CreateSystemData();
    }

    public static void CreateSystemData()
    {
        // The new record must be in place first: the save writes what Record holds, and the notice
        // is needed because its language may differ from the one on show.
        Record.Value = NewSystemData();
        SaveSystemData();
        LanguageMgr.GetInstance().NotifySwitchLanguage();
    }

    public static void SaveSystemData()
    {
        if (Record.Save())
            Dbg.Log("Save SystemData!");
    }

    /// <summary>Writes the current record; the argument only says what changed.</summary>
    public static void Save(GameSettingData settingData) => SaveSystemData();

    /// <inheritdoc cref="Save(GameSettingData)"/>
    public static void Save(SystemData data) => SaveSystemData();

    /// <summary>The system's language, or English where the game does not speak that.</summary>
    public static LanguageType GetDefaultSystemLang()
    {
        var language = ApplicationUtility.GetSysLanguage();
        Dbg.Log($"InitSystemLang ={language}");
        return language switch
        {
            DeviceLanguage.ChineseTraditional => LanguageType.TranditionalCN,
            DeviceLanguage.ChineseSimplified => LanguageType.SimpleCN,
            _ => LanguageType.English,
        };
    }

    public static EAimAssist GetAimAssistByAB() => EAimAssist.None;

    internal static void RetryFailedWrite() => Record.Update();

    /// <summary>
    /// Also serves SystemDataReader, which overwrites these values with the stored ones it can
    /// read; a default set here therefore also reaches older saves that lack the member. Each call
    /// builds a separate object, because the reader fills it in place. The file numbers are 1
    /// because the reader rejects anything lower.
    /// </summary>
    private static SystemData NewSystemData() => new()
    {
        LatestFileNo = 1,
        ContiuneFileNo = 1,
        SettingData = new GameSettingData
        {
            MusicVolume = 1,
            AudioVolume = 1,
            Shake = true,
            DefaultQuality = SystemInfoUtils.GetDefaultQuailty(),
            Resolution = SystemInfoUtils.GetDefaultResolution(),
            EnableShadow = SystemInfoUtils.GetDefaultShadow(),
            CurrentLanguage = GetDefaultSystemLang(),
            AimAssist = GetAimAssistByAB(),
        },
    };
}
