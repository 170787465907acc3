/*
 * Turns a button press into one log_click row that holds the button's number and not its name, so
 * a press of MainCity_Shop is logged as clickid 3. Renaming a member leaves the log as it is, but
 * changing its number alters what later rows say.
 */
namespace Redoubt.App;

/// <summary>Counts presses of the buttons that analytics follows.</summary>
public static class MaincityBtnClick
{
    public static void Record(EButtonType clickid) => LogMgr.AddLog("log_click", "clickid", $"{(int)clickid}");
}

/// <summary>The buttons that analytics follows.</summary>
public enum EButtonType
{
    /// <summary>
    /// The numbers are explicit and have gaps, so a member added in between does not shift the
    /// others.
    /// </summary>
    MainCity_Enter = 1,
    MainCity_Train = 2,
    MainCity_Shop = 3,
    MainCity_Quest = 4,
    MainCity_Fight = 5,
    MainCity_Equip = 6,
    MainCity_Head = 7,
    MainCity_Box = 8,
    Train_Help = 9,
    Quset_Help = 10,
    Shop_Help_1 = 11,
    Shop_Help_2 = 12,
    Shop_Help_3 = 13,
    MainCity_Rank = 14,
    DoubleCard_MainBtn = 15,
    MainCity_Mail = 16,
    MainCity_Hero = 17,
    Season_MainBtn = 21,
    Season_TaskTab = 22,
    Season_RewardTab = 23,
    Season_SeqTaskHelp = 24,
    Season_Recharge = 25,
    Novice = 26,
    Expert = 27,
    AimAssist = 28,
    CommentClose = 30,
    CommentStar1 = 31,
    CommentStar2 = 32,
    CommentStar3 = 33,
    CommentStar4 = 34,
    CommentStar5 = 35,
    NoviceGift = 36,
    Battle_Roll = 101,
    Monster_Info = 102,
    NotOpenHero6 = 201,
    NotOpenHero7 = 202,
    NotOpenHero8 = 203,
    NotOpenHero9 = 204,
    END = 205,
}
