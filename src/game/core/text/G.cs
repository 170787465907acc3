using Redoubt.Ui.Framework;

namespace Redoubt.Core;

/// <summary>Shortcuts to the current language.</summary>
public static class G
{
    /// <summary>The translation of a simplified-Chinese source text, or the text itself. Every visible text passes here.</summary>
    public static string R(string locID) => LanguageMgr.GetInstance().GetLocalizedString(locID);

    /// <summary>The name of a sprite's variant for the current language.</summary>
    public static string T(string spriteName) => LanguageMgr.GetInstance().GetLocalizedSpriteName(spriteName);
}
