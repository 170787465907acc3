/*
 * Puts properties over the settings record that SystemDataMgr holds. A setter hands its field by
 * reference to Change, which compares, stores, saves and reports whether anything changed; setters
 * with an outside effect then pass the value on to sound, frame cap, clock, graphics or the active
 * mission. InitSetting pushes the stored shadow, quality and resolution out to the same places, so
 * SystemDataMgr.Data must be there first. CacheSound, CacheAtlas and UseFps are plain statics that
 * no setter here saves.
 */
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Resources;
using Redoubt.Storage;

namespace Redoubt.App;

/// <summary>The player's settings. Each change is saved and applied at once.</summary>
public static class XGameSetting
{
    /// <summary>Whether loaded sounds survive a change of scene.</summary>
    public static bool CacheSound { get; set; }

    /// <summary>Whether sprite atlases survive a change of scene.</summary>
    public static bool CacheAtlas { get; set; }

    /// <summary>Whether the player aims through first-person arms.</summary>
    public static bool UseFps { get; set; } = true;

    public static float MusicVolume
    {
        get => Data.MusicVolume;
        set
        {
            // A negative volume becomes 0 before the comparison, so -1 on a stored 0 is no change.
            // The sound gets the value read back, which is the clamped one.
            if (Change(ref Data.MusicVolume, MathF.Max(0, value)))
                Sound.GlobalMusicVolume = MusicVolume;
        }
    }

    public static float AudioVolume
    {
        get => Data.AudioVolume;
        set
        {
            if (Change(ref Data.AudioVolume, MathF.Max(0, value)))
                Sound.GlobalAudioVolume = AudioVolume;
        }
    }

    public static float AimMoveSpeedFac
    {
        get => Data.AimMoveSpeedFac;
        set => Change(ref Data.AimMoveSpeedFac, value);
    }

    public static float AimMoveSpeedFacSniper
    {
        get => Data.AimMoveSpeedFacSniper;
        set => Change(ref Data.AimMoveSpeedFacSniper, value);
    }

    /// <summary>Whether the phone vibrates.</summary>
    public static bool XShake
    {
        get => Data.Shake;
        set => Change(ref Data.Shake, value);
    }

    /// <summary>Switched off again by every start.</summary>
    public static bool Fps30Mode
    {
        get => Data.Fps30Mode;
        set
        {
            // The result of Change is ignored on purpose of the cap: InitSetting assigns false,
            // which is often the stored value already, and the cap must still become 60.
            Change(ref Data.Fps30Mode, value);
            Host.Current.FrameCap = value ? 30 : 60;
        }
    }

    public static EAimAssist AimAssist
    {
        get => Data.AimAssist;
        set
        {
            // Assigning the current value again neither logs nor sends the event, so listeners
            // hear real changes only.
            if (!Change(ref Data.AimAssist, value))
                return;
            LogMgr.AddLog("log_aimassist_setting", "aimassist", $"{(int)value}");
            GameEventCenter.Send(GameEvent.AimAssistChange, value);
        }
    }

    public static EQuality Quality
    {
        get => Data.DefaultQuality;
        set
        {
            if (Change(ref Data.DefaultQuality, value))
                RefreshQualityState(value);
        }
    }

    public static EnumResolution XResolution
    {
        get => Data.Resolution;
        set
        {
            if (Change(ref Data.Resolution, value))
                RefreshGameResolutions(value);
        }
    }

    public static bool EnableShadow
    {
        get => Data.EnableShadow;
        set
        {
            if (Change(ref Data.EnableShadow, value))
                RefreshShadowState(value);
        }
    }

    private static GameSettingData Data => SystemDataMgr.Data.SettingData;

    public static void InitSetting()
    {
        // Zero or less counts as unset. The default goes through the property, so it is saved as
        // well.
        if (AimMoveSpeedFac <= 0)
            AimMoveSpeedFac = 0.8f;
        if (AimMoveSpeedFacSniper <= 0)
            AimMoveSpeedFacSniper = 1.3f;
        // The refresh methods are called directly, because assigning a stored value to its own
        // property is no change and would apply nothing.
        RefreshShadowState(EnableShadow);
        RefreshQualityState(Quality);
        RefreshGameResolutions(XResolution);
        Fps30Mode = false;
    }

    /// <summary>True when the quality is at least the one given; costly visuals ask this.</summary>
    public static bool QualityLimit(EQuality least) => Quality >= least;

    public static void RefreshQualityState(EQuality quality)
    {
        // Seconds per step: about 30 steps a second below High, 50 from High upwards. The
        // comparison relies on the order of the EQuality members.
        Clock.Step = quality < EQuality.High ? 0.033f : 0.02f;
        Graphics.LowDetail = quality == EQuality.Low;
    }

    /// <summary>
    /// Without a live mission the call does nothing; the setting itself stays stored.
    /// </summary>
    public static void RefreshShadowState(bool enabled) => Mission.ActiveMission.OrNull()?.EnableProjectorShadow(enabled);

    /// <summary>The width in pixels at which the picture is rendered, at most.</summary>
    public static int GetXResolution(EnumResolution level) => level switch
    {
        EnumResolution.Low => 480,
        EnumResolution.Mid => 720,
        _ => 1080,
    };

    public static void RefreshGameResolutions(EnumResolution level)
    {
        var (width, screen) = (GetXResolution(level), Host.Current.ScreenSize);
        if (Graphics.RenderWidth == width)
            return;
        Graphics.RenderWidth = width;
        // The height follows the screen's shape and serves the log only: width 720 on a 1080x1920
        // screen gives 720 / 0.5625 = 1280.
        var (height, dpi) = ((int)(width / (screen.X / screen.Y)), Host.Current.Dpi);
        Dbg.Log($"SetResolution: {width}x{height} dpi:{dpi} DefaultScreenHeight:{screen.Y}");
        Dbg.Log($"Screen: {screen.X}x{screen.Y} dpi:{dpi}");
    }

    /// <summary>
    /// The reference points into the settings record itself, so the value must be assigned before
    /// Save is handed that record. True tells the setter that there is an effect to apply.
    /// </summary>
    private static bool Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return false;
        setting = value;
        SystemDataMgr.Save(Data);
        return true;
    }
}
