/*
 * Brings the main city and its popups into the states that the sample gallery shows. Each method
 * marked with Sample opens one state of the named view: the coroutines wait for a scene or an
 * animation, and the plain methods just open a popup. Samples that need a saved checkpoint write
 * it into the shared table first and remove it at the end.
 */
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;
using Redoubt.Ui.Meta;

namespace Redoubt.Samples;

/// <summary>The main city and the popups of its chapter cards and bars.</summary>
public static class CitySamples
{
    [Sample<UiMainCityView>]
    public static IEnumerator<Wait> Arrived()
    {
        yield return Wait.For(SceneLoader.DoEnterMainCity(null));
        yield return Wait.RealSeconds(2);
    }

    /// <summary>Gold and diamonds have landed on the bar, whose gain tips the gallery takes at their largest.</summary>
    [Sample<UiGoldPower>]
    public static IEnumerator<Wait> Gained()
    {
        // The city is entered first because the tips rise from its bar, and the two seconds let it
        // settle.
        yield return Wait.For(SceneLoader.DoEnterMainCity(null));
        yield return Wait.RealSeconds(2);
        // No wait lies between the three calls, so the tips rise together; the 0.4 s afterwards
        // stops while they are on their way.
        UiGoldPower.DoGoldTipsUpAnimation(100);
        UiGoldPower.DoMoneyTipsUpAnimation(12_500);
        UiGoldPower.DoPowerTipsUpAnimation(5);
        yield return Wait.RealSeconds(0.4f);
    }

    [Sample<UiFightDialog>]
    public static IEnumerator<Wait> Checkpoint()
    {
        // The record has to be stored before Show and under the same mission id that Show is
        // given.
        MissionCheckPointMgr.CheckPointData[2] = new MissionData { LastMissionId = 2, LastWaveId = 5 };
        UiFightDialog.Show(2, false, null, null);
        yield return Wait.RealSeconds(0.5f);
        // Taken out again because the table is static and would carry the checkpoint into later
        // samples.
        MissionCheckPointMgr.CheckPointData.Remove(2);
    }

    [Sample<UiFightDialog>]
    public static IEnumerator<Wait> CheckpointBehindAnAd()
    {
        MissionCheckPointMgr.CheckPointData[3] = new MissionData { LastMissionId = 3, LastWaveId = 12 };
        // The second argument is true here, where the sample above passes false.
        UiFightDialog.Show(3, true, null, null);
        yield return Wait.RealSeconds(0.5f);
        MissionCheckPointMgr.CheckPointData.Remove(3);
    }

    [Sample<UiChapterInfo>]
    public static void Harbour()
    {
        // The card is opened without entering the city, so the sample sets up the fight numbers
        // itself beforehand.
        FightNumberMgr.Init();
        UiChapterInfo.Show(2);
    }

    /// <summary>The highway, whose card shows a truck, a robot and the convoy's captain.</summary>
    [Sample<UiChapterInfo>]
    public static void Highway()
    {
        FightNumberMgr.Init();
        UiChapterInfo.Show(4);
    }

    /// <summary>
    /// Takes the mission id from the fight view, so the rules shown stay those of the mission that
    /// view uses.
    /// </summary>
    [Sample<UiEndlessRule>]
    public static void EndlessRules() => UiEndlessRule.Show(UiFightView.EndlessMissionId);

    [Sample<UiCurrencyNotEnough>]
    public static void Gold() => UiCurrencyNotEnough.Show(ECurrencyType.Gold, null, G.R("获得金币"));

    [Sample<UiAdPower>]
    public static void Stamina() => UiAdPower.Show(null, null);

    [Sample<UIPlayerInfoView>]
    public static void PlayerCard() => XUI_Manager.Show<UIPlayerInfoView>();

    [Sample<UiChangeNick>]
    public static void Rename() => XUI_Manager.Show<UiChangeNick>();

    [Sample<UiChangeHead>]
    public static void Faces() => XUI_Manager.Show<UiChangeHead>();
}
