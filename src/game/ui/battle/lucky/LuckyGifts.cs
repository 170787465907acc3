using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.Battle;

/// <summary>What the lucky panels have in common: drawing a buff, and changing the hero's health.</summary>
internal static class LuckyGifts
{
    public static Character? Hero => GamePlayer.ActiveCharacter.OrNull();

    /// <summary>A fraction of the hero's maximum health before bonuses.</summary>
    public static long OfBaseHp(float fraction) => (long)(fraction * (Hero?.AttrMgr.GetOriginMaxHp() ?? 0));

    /// <summary>A fraction of the hero's maximum health as it is now.</summary>
    public static long OfFullHp(float fraction) => (long)(fraction * (Hero?.AttrMgr.GetFullHp() ?? 0));

    /// <summary>
    /// A buff id by weight from the eligible rows. When there are none it says so, and falls back on row 1 if there is one.
    /// </summary>
    public static int? RandomBuff<T>(Func<T, bool> isEligible, string complaint = "RandomBuff Error") where T : LuckyBuffRow
    {
        if (Lottery.Draw(TableMgr.GetRows<T>().Where(isEligible), row => row.Prob) is { } drawn)
            return drawn.BuffId;
        UiPanelTips.Show("已经随不出可用BUFF了，默认第一个了");
        Dbg.LogError(complaint);
        return TableMgr.GetDeploy<T>(1)?.BuffId;
    }

    public static void Heal(long amount) => ChangeHp(amount, G.R("回复血量+{0}"));

    /// <summary>Heals or hurts the hero, with a tip in which {0} is the amount.</summary>
    public static void ChangeHp(long amount, string tip)
    {
        Tip(tip, XUI_Utility.TransNumTo_K_M(amount), amount < 0 ? new Rgba(1, 0, 0, 1) : UiHurtNumberX.CureColor);
        Hero?.AttrMgr.CureHp(amount, Hero, showHurtNum: false);
        PlayTaken();
    }

    public static void Tip(string format, object value, Rgba color)
    {
        if (Hero is { } hero)
            UiHurtNumberX.CreateBuffTips(hero, string.Format(null, format, value), color, 0, 0);
    }

    public static void PlayTaken() => Sound.PlayUIAudioOneShot(UISoundId.RougeLikeBuffPanel_Select);
}
