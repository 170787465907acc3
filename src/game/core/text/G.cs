namespace Redoubt.Core;

/// <summary>Shortcuts to the current language.</summary>
public static class G
{
    /// <summary>
    /// Gives the current language's texts. The views' language manager, which also redraws every shown text when the language
    /// changes and so stands above the core, sets it as the game's code loads.
    /// </summary>
    internal static Func<ILanguageTexts> Language { get; set; } = () => throw new InvalidOperationException("No language is set up.");

    /// <summary>The translation of a simplified-Chinese source text, or the text itself. Every visible text passes here.</summary>
    public static string R(string locID) => Language().GetLocalizedString(locID);

    /// <summary>The name of a sprite's variant for the current language.</summary>
    public static string T(string spriteName) => Language().GetLocalizedSpriteName(spriteName);
}
