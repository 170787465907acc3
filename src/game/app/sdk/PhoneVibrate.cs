/*
 * Turns a haptic kind into a pattern name and passes it to Phone.Vibrate, with Vibrate as the
 * entry that checks first and the trigger methods as direct ones.
 */
namespace Redoubt.App;

/// <summary>The haptic patterns a phone plays.</summary>
public enum HapticTypes
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}

/// <summary>Haptic feedback. The triggers ignore the player's setting; <see cref="Vibrate"/> obeys it.</summary>
public class PhoneVibrate
{
    /// <summary>
    /// Indexed by the numeric value of HapticTypes, so order and count must match the enum:
    /// LightImpact is 4 and gives "light impact".
    /// </summary>
    private static readonly string[] Kinds =
        ["selection", "success", "warning", "failure", "light impact", "medium impact", "heavy impact"];

    public static void Vibrate(HapticTypes kind)
    {
        // A number cast to the enum can lie outside the names; 7, for example, is dropped here
        // without a log line.
        if (XGameSetting.XShake && kind >= 0 && (int)kind < Kinds.Length)
            Play(kind);
    }

    /// <summary>This build signs in through no phone account.</summary>
    public static void DoLumoLogin()
    {
    }

    public static void CopyToClipboard(string input) => Phone.Call("CopyTextToClipboard", input);

    public virtual void TriggerDefault() => Phone.Vibrate("default");

    public virtual void TriggerVibrate() => Phone.Vibrate("plain");

    public virtual void TriggerSelection() => Play(HapticTypes.Selection);

    public virtual void TriggerSuccess() => Play(HapticTypes.Success);

    public virtual void TriggerWarning() => Play(HapticTypes.Warning);

    public virtual void TriggerFailure() => Play(HapticTypes.Failure);

    public virtual void TriggerLightImpact() => Play(HapticTypes.LightImpact);

    public virtual void TriggerMediumImpact() => Play(HapticTypes.MediumImpact);

    public virtual void TriggerHeavyImpact() => Play(HapticTypes.HeavyImpact);

    /// <summary>
    /// Checks no range itself, so callers pass a named member or test first.
    /// </summary>
    private static void Play(HapticTypes kind) => Phone.Vibrate(Kinds[(int)kind]);
}
