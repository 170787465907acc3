namespace Redoubt.Ui.Framework;

/// <summary>The texts and sprite names of the current language.</summary>
[Pending]
public sealed class LanguageMgr
{
    private static readonly LanguageMgr instance = new();

    public static LanguageMgr GetInstance() => instance;

    public string GetLocalizedString(string LocID) => LocID;

    public string GetLocalizedSpriteName(string spriteName) => spriteName;

    public void NotifySwitchLanguage() { }
}
