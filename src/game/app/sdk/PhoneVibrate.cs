namespace Redoubt.App;

/// <summary>Haptic feedback. The triggers ignore the player's setting; <see cref="Vibrate"/> obeys it.</summary>
public class PhoneVibrate
{
    public const int LightImpact = 4;
    public const int MediumImpact = 5;
    public const int HeavyImpact = 6;

    private static readonly string[] Kinds =
        ["selection", "success", "warning", "failure", "light impact", "medium impact", "heavy impact"];

    public static void Vibrate(int kind)
    {
        if (XGameSetting.XShake && kind >= 0 && kind < Kinds.Length)
            Play(kind);
    }

    /// <summary>This build signs in through no phone account.</summary>
    public static void DoLumoLogin()
    {
    }

    public static void CopyToClipboard(string input) => Phone.Call("CopyTextToClipboard");

    public virtual void TriggerDefault() => Phone.Vibrate("default");

    public virtual void TriggerVibrate() => Phone.Vibrate("plain");

    public virtual void TriggerSelection() => Play(0);

    public virtual void TriggerSuccess() => Play(1);

    public virtual void TriggerWarning() => Play(2);

    public virtual void TriggerFailure() => Play(3);

    public virtual void TriggerLightImpact() => Play(LightImpact);

    public virtual void TriggerMediumImpact() => Play(MediumImpact);

    public virtual void TriggerHeavyImpact() => Play(HeavyImpact);

    private static void Play(int kind) => Phone.Vibrate(Kinds[kind]);
}
