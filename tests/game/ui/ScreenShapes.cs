using Redoubt.Storage;

namespace Redoubt.Tests;

/// <summary>The languages and window shapes in which a screen's words must keep clear of one another.</summary>
public static class ScreenShapes
{
    public static TheoryData<LanguageType, int, int> LanguagesAndWindows => new()
    {
        { LanguageType.English, 720, 1280 },
        { LanguageType.SimpleCN, 720, 1280 },
        { LanguageType.TranditionalCN, 720, 1280 },
        { LanguageType.English, 1080, 2400 }, // a narrow phone: the screen is taller
        { LanguageType.English, 1536, 2048 }, // a tablet: the screen is wider
    };
}
