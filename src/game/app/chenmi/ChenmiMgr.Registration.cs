using Redoubt.Core;
using Redoubt.Ui.Framework;

namespace Redoubt.App;

public static partial class ChenmiMgr
{
    private const int AdultAge = 18;

    private static bool IsRegistered => ReadLocal(CHENMI_KEY.IS_SHIMING, "") == "1";

    /// <summary>Decides the mode, and asks an unregistered player to register.</summary>
    public static void CheckShiming()
    {
        CheckId();
        if (IsRegistered)
            return;
        UIDialogTop.Show(
            G.R("你尚未通过实名认证，可能会影响部分游戏功能的体验"), G.R("提示"), G.R("去认证"), G.R("先玩会"), OpenShimingUI, PlayAsGuest);
    }

    /// <summary>Decides the mode from the stored registration, without asking anything.</summary>
    public static void CheckId()
    {
        _mode = CHENMI_MODE.INIT;
        if (!IsRegistered)
            return;
        _mode = GetAge(ReadLocal(CHENMI_KEY.ID, "")) < AdultAge ? CHENMI_MODE.CHENMI : CHENMI_MODE.NORMAL;
        if (_mode == CHENMI_MODE.CHENMI)
            CheckChenmi(true);
    }

    public static void OpenShimingUI() => UIChenmiView.Show((registered, number) =>
    {
        if (registered && BirthDate(number) is { } born)
        {
            WriteDate(CHENMI_KEY.ID, born);
            WriteLocal(CHENMI_KEY.IS_SHIMING, "1");
        }

        CheckShiming();
        GameEventCenter.Send(GameEvent.UpdateChenmiStatus);
    });

    /// <summary>Accepts whatever has passed the form: there is no identity service to ask.</summary>
    public static void CheckNameId(string name, string id, Action<bool> callback)
    {
        callback(true);
        GameEventCenter.Send(GameEvent.PassShiming);
    }

    /// <summary>The age in whole years by an identity-card number or a stored date; 0 for a text of any other length.</summary>
    /// <exception cref="FormatException">The text has a fitting length but holds no date.</exception>
    public static int GetAge(string? identityCard)
    {
        if (identityCard is not { Length: 10 or 15 or 18 })
            return 0;
        var born = BirthDate(identityCard) ?? throw new FormatException("The identity-card number holds no birth date.");
        var birthdayAhead = (Today.Month, Today.Day).CompareTo((born.Month, born.Day)) < 0;
        return Today.Year - born.Year - (birthdayAhead ? 1 : 0);
    }

    internal static DateTime? BirthDate(string text) => text.Length switch
    {
        18 => ParseDate(text[6..14], "yyyyMMdd"),
        15 => ParseDate("19" + text[6..12], "yyyyMMdd"),
        _ => ParseDate(text),
    };

    private static void PlayAsGuest()
    {
        _mode = CHENMI_MODE.GUEST;
        CheckGuest(true);
    }
}
