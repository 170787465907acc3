namespace Redoubt.Storage;

/// <summary>The player's settings as they are saved.</summary>
public class GameSettingData
{
    public float MusicVolume;
    public float AudioVolume;
    public float AimMoveSpeedFac;
    public float AimMoveSpeedFacSniper;

    /// <summary>Whether the device vibrates.</summary>
    public bool Shake;

    public bool Fps30Mode;
    public EAimAssist AimAssist;
    public EQuality DefaultQuality;
    public EnumResolution Resolution;
    public bool EnableShadow;
    public LanguageType CurrentLanguage;
}

/// <summary>The language of the interface.</summary>
public enum LanguageType
{
    SimpleCN = 0,
    TranditionalCN = 1,
    English = 2,
}

/// <summary>How the game helps the player to aim.</summary>
public enum EAimAssist
{
    None = 0,
    AutoAim = 1,
    AimLarge = 2,
}

/// <summary>The level of graphics quality.</summary>
public enum EQuality
{
    Low = 0,
    Mid = 1,
    High = 2,
}

/// <summary>The level of render resolution.</summary>
public enum EnumResolution
{
    Low = 0,
    Mid = 1,
    High = 2,
}
