namespace Redoubt.App;

/// <summary>The system languages that the game tells apart, numbered as the server knows them.</summary>
public enum DeviceLanguage
{
    English = 10,
    Indonesian = 20,
    Thai = 36,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
}
