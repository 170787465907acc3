using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Ui.City;

// The guides of the city: after a mission, on a change of page, and when a view closes.
public static partial class GuideMgr
{
    private const int TrainGuide = 202, BetterEquipGuide = 801, ComposeBetterGuide = 811, WearBetterGuide = 821;
    private const int ComposeGuide = 101, WearGuide = 103, SecondGunGuide = 9001, ComposeGunGuide = 9011, WearGunGuide = 9021;
    private const int ShopGuide = 9201, BoxGuide = 9203, QuestGuide = 301, QuestStartGuide = 302, HeroGuide = 501;
    private const int FirstReturnGuide = 8002, EndlessGuide = 6001, AlarmGuide = 9301, SecondGunDoneGuide = 9024;
    private const int KingRoadGuide = 9801, SignInGuide = 9601;

    // Seconds of real time: how often the home guide looks whether a hero's popup is closed, and how long at most it waits
    // for the city to announce a hero who is due.
    private const float HeroNewsPoll = 0.1f, HeroNewsPatience = 10;

    public static bool lastMissionPassAll { get; private set; }

    /// <summary>The mission that the next home guide is about.</summary>
    public static MissionDeploy? lastMissionDeploy { get; private set; }

    public static void OnMissionOver(bool bPassedAll, MissionDeploy missionDeploy) =>
        (lastMissionPassAll, lastMissionDeploy) = (bPassedAll, missionDeploy);

    /// <summary>The guide that the city owes a player back from a mission. It is owed once.</summary>
    public static void OnBackToHome()
    {
        if (lastMissionDeploy is not { } mission)
            return;
        var passed = lastMissionPassAll;
        lastMissionDeploy = null;
        AfterHeroNews(() => GuideHome(passed, mission), waited: 0);
    }

    // A hero who has just joined is announced first: a guide's dialog over that popup would hide it, and be hidden by it.
    private static void AfterHeroNews(Action then, float waited)
    {
        var due = waited < HeroNewsPatience && HeroDataMgr.HasHeroDueByChapter();
        if (!due && !UiHeroGot.IsComing)
        {
            then();
            return;
        }

        Tween.After(HeroNewsPoll, () =>
        {
            if (XUI_Manager.GetInstance<UiMainCityView>() is not null)
                AfterHeroNews(then, waited + HeroNewsPoll);
        }, unscaled: true);
    }

    private static void GuideHome(bool passed, MissionDeploy mission)
    {
        if (IsFinished(FirstReturnGuide))
        {
            ShowHomeGuide(passed, mission);
            return;
        }

        guideData.finishedGuide.Add(FirstReturnGuide);
        LockDataMgr.Hide(ESystemType.Hero);
        LockDataMgr.Hide(ESystemType.Train);
        if (!IsFinished(ComposeGuide))
            LockDataMgr.Hide(ESystemType.Equip);
        LockDataMgr.FlyOpenAnimation(ESystemType.Train, () => ShowHomeGuide(passed, mission));
    }

    public static void ShowHomeGuide(bool bPassAll, MissionDeploy missionDeploy)
    {
        if (!bPassAll)
        {
            ShowLostGuide(missionDeploy.id);
            return;
        }

        switch (missionDeploy.id)
        {
            case 1:
                ComposeAfterFirstMission();
                break;
            case 2:
                SecondGunAfterSecondMission();
                break;
            case 3 when !IsFinished(ShopGuide):
                OpenFeatureThen(ShopGuide, ESystemType.Shop, BoxGuide, "9201引导无法触发 lock:");
                break;
            case 4 when !IsFinished(QuestGuide):
                OpenFeatureThen(QuestGuide, ESystemType.Quest, QuestStartGuide, "301引导无法触发 lock:");
                break;
        }
    }

    /// <summary>The guides that start when the player turns to a page.</summary>
    public static void OnMainCitySwitchTab(int idx)
    {
        if (idx == (int)EMainCityTab.Hero)
        {
            TryShowGuide(HeroGuide);
            return;
        }

        if (idx != (int)EMainCityTab.Fight || PlayerDataMgr.GetUnlockMaxMissionId() != 3 || IsFinished(AlarmGuide)
            || !IsFinished(SecondGunDoneGuide))
        {
            return;
        }

        // The road's button lands before the sign-in is spoken of, so that it does not fly in under the guide's veil.
        TryShowGuide(KingRoadGuide, () => LockDataMgr.FlyOpenAnimation(ESystemType.KingRoad, () =>
            TryShowGuide(SignInGuide, () => LockDataMgr.FlyOpenAnimation(ESystemType.Sign7Day, () => UI7DayView.Show(null)))));
    }

    /// <summary>Points at the endless mode once the quests have been seen.</summary>
    public static void GuideEndless()
    {
        if (!IsFinished(EndlessGuide))
            TryShowGuide(EndlessGuide);
    }

    /// <summary>Whether the city has a guide waiting for a player who has lost this mission.</summary>
    public static bool CheckHasHomeGuide(int missionId, bool isWin)
    {
        if (isWin)
        {
            Dbg.LogError("win的情况因为用不到, 所以还没实现");
            return true;
        }

        return (!IsFinished(TrainGuide) && TrainDataMgr.CanClick(1))
            || (!IsFinished(BetterEquipGuide) && missionId >= 2 && PlayerDataMgr.GetBattleFailCount(missionId) >= 3
                && EquipDataMgr.GetSuggestEquip().Count > 0);
    }

    private static void ComposeAfterFirstMission()
    {
        if (IsFinished(ComposeGuide))
            return;
        var open = LockDataMgr.CheckLockData(ESystemType.Equip);
        var two = EquipDataMgr.GetSuggestEquip().Count == 2;
        if (!open || !two)
        {
            Dbg.LogError($"101引导无法触发 b1:{open} b2:{two}");
            guideData.finishedGuide.Add(ComposeGuide);
            return;
        }

        LockDataMgr.Hide(ESystemType.Hero);
        LockDataMgr.Hide(ESystemType.Equip);
        LockDataMgr.FlyOpenAnimation(ESystemType.Hero, () => TryShowGuide(ComposeGuide,
            () => LockDataMgr.FlyOpenAnimation(ESystemType.Equip, () => TryShowGuide(WearGuide))));
    }

    private static void SecondGunAfterSecondMission()
    {
        if (IsFinished(SecondGunGuide))
            return;
        var filled = EquipDataMgr.Data.EquipData.GetValueOrDefault(EEquipSlot.Weapon2) is { ItemData: not null };
        var open = LockDataMgr.CheckLockData(ESystemType.Equip);
        var anyGun = EquipDataMgr.GetSuggestGun().Count > 0;
        if (filled || !open || !anyGun)
        {
            Dbg.LogError($"9001引导无法触发 b1:{filled} b2:{open} b3{anyGun}");
            guideData.finishedGuide.Add(SecondGunGuide);
            return;
        }

        LockDataMgr.Hide(ESystemType.KingRoad);
        LockDataMgr.Hide(ESystemType.Sign7Day);
        TryShowGuide(SecondGunGuide, () => LockDataMgr.FlyOpenAnimation(ESystemType.SecondGun,
            () => TryShowGuide(EquipDataMgr.GetSuggestGun().Count == 1 ? WearGunGuide : ComposeGunGuide)));
    }

    // Introduces a feature, flies its button in and points at it.
    private static void OpenFeatureThen(int introGuide, ESystemType type, int nextGuide, string failure)
    {
        if (!LockDataMgr.CheckLockData(type))
        {
            Dbg.LogError(failure + "False");
            guideData.finishedGuide.Add(introGuide);
            return;
        }

        LockDataMgr.Hide(type);
        TryShowGuide(introGuide, () => LockDataMgr.FlyOpenAnimation(type, () => TryShowGuide(nextGuide)));
    }

    private static void ShowLostGuide(int missionId)
    {
        if (TrainDataMgr.CanClick(1) && !IsFinished(TrainGuide))
        {
            TryShowGuide(TrainGuide);
            return;
        }

        if (missionId >= 2 && PlayerDataMgr.GetBattleFailCount(missionId) >= 3 && LockDataMgr.CheckLockData(ESystemType.Equip)
            && !IsFinished(BetterEquipGuide) && EquipDataMgr.GetSuggestEquip().Count > 0)
        {
            TryShowGuide(BetterEquipGuide,
                () => TryShowGuide(EquipDataMgr.GetSuggestEquip().Count == 1 ? WearBetterGuide : ComposeBetterGuide));
        }
    }
}
