namespace Redoubt.Core;

/// <summary>Turns simplified-Chinese source texts and sprite names into those of the current language.</summary>
public interface ILanguageTexts
{
    /// <summary>The translation, or the source text itself when there is none.</summary>
    string GetLocalizedString(string LocID);

    string GetLocalizedSpriteName(string spriteName);
}
