/*
 * Checks an entry, charges for it, then leaves for the new scene and starts play once that scene
 * has loaded. Both mission entries finish their checks before anything is spent, and hand the
 * start of play to LoadThen as a callback, because the wave code needs the loaded mission. The way
 * to the main city is a routine instead, which loads the scene and then opens the city's views one
 * after another while it moves the loading bar itself.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Resources;
using Redoubt.Ui.City;
using Redoubt.Ui.Framework;

namespace Redoubt.Missions;

/// <summary>The ways into a mission and into the main city. A refused entry spends nothing.</summary>
public sealed class SceneLoader : Loader
{
    /// <summary>
    /// Shared by both mission entries, so a checkpoint entry also holds off a checked EnterMission
    /// that follows at once.
    /// </summary>
    public static readonly RelayInterval ClickInterval = new(1);

    /// <param name="missionId">A row of the mission table.</param>
    /// <param name="insert">Whether to resume the saved run, which is free, instead of starting a new one.</param>
    /// <param name="checkInterval">Whether a second entry within a second is ignored.</param>
    public static void EnterMission(int missionId, bool insert, bool checkInterval)
    {
        if (checkInterval && !ClickInterval.NextTime())
            return;
        FightNumberMgr.Init();
        // The row is looked up first, so an unknown mission or one without a scene path is refused
        // before PayForNewRun can charge.
        if (FindMission(missionId) is not { } row || (!insert && !PayForNewRun(row)))
            return;

        PlayEnterMissionSound();
        GameScene.PreEnterScene();
        // A resumed run skips this because StartRun still needs the saved data.
        if (!insert)
            MissionDataMgr.CreateMissionData(missionId);
        UIFirstGameGuide.TryShow(() => LoadThen(missionId, insert, mission => StartRun(mission, insert)));
    }

    public static void EnterMissionFormCheckPoint(int missionId)
    {
        if (!ClickInterval.NextTime() || FindMission(missionId) is not { } row || !HasPowerFor(row))
            return;
        // Looked up before the power is taken, so a missing checkpoint costs nothing.
        if (!MissionCheckPointMgr.CheckPointData.TryGetValue(missionId, out var checkPoint))
        {
            UiPanelTips.Show(G.R("从检查点开始关卡失败，找不到数据!"));
            return;
        }

        // Charges here rather than through PayForNewRun, which would create new checkpoint data
        // for the mission and, in the endless mode, take a ticket.
        PowerDataMgr.AddPower(-row.NeedPower, "EnterMissionFormCheckPoint");
        MissionDataMgr.Data.RoomID = MissionDataMgr.NewRoomId();
        CountBattleStart();
        PlayEnterMissionSound();
        GameScene.PreEnterScene();
        LoadThen(missionId, false, mission =>
        {
            MissionCheckPointMgr.InsertMission(missionId, checkPoint);
            mission.SaveJumpedRun();
        });
    }

    public static void EnterMainCity(Action? afterEnter) => GameWorld.StartRoutine(DoEnterMainCity(afterEnter));

    public static IEnumerator<Wait> DoEnterMainCity(Action? afterEnter)
    {
        GameScene.PreEnterScene();
        UiMainCityView.startLoadTime = Clock.UnscaledTime;
        UiMissionLoadingView? loading = null;
        yield return Wait.For(XUI_Manager.YieldShow<UiMissionLoadingView>(view => loading = view));
        loading?.Process = 0;
        yield return Wait.For(WaitLoadMainCityScene());

        PushPlan.Inst.OnLogin();
        loading?.Process = 0.3f;
        // The city's views open only after the scene wait, since leaving the old scene clears the
        // views.
        yield return Wait.For(XUI_Manager.YieldShow<UiMainCityHead>());
        yield return Wait.For(XUI_Manager.YieldShow<UiMainCityBg>());
        loading?.Process = 0.4f;
        yield return Wait.For(XUI_Manager.YieldShow<UiGoldPower>());
        loading?.Process = 0.5f;
        HeroDataMgr.Init();
        DiamondShopDataMgr.bOpenDiamondShop = false;
        // The bar stands at 0.5 here, and each step the view reports is added to it.
        yield return Wait.For(UiMainCityView.Show(step => loading?.Process += step));

        // Tenths need not add up to exactly 1, and the loading view closes only at 1.
        loading?.Process = 1;

        yield return Wait.Seconds(1);
        FightNumberMgr.Init();
        HeroDataMgr.OnMissionPassCheckHeroUnlock();
        afterEnter?.Invoke();
    }

    public static void PlayEnterMissionSound() => Sound.FadeOutMusic(2);

    private static MissionDeploy? FindMission(int missionId)
    {
        if (TableMgr.GetDeploy<MissionDeploy>(missionId) is { } row)
            return GameScene.HasScenePath(row) ? row : null;
        Dbg.LogError($"mission id : {missionId} not exist");
        return null;
    }

    private static bool HasPowerFor(MissionDeploy row)
    {
        // Exact power is enough: with 5 held and 5 needed the entry passes and leaves 0.
        if (PowerDataMgr.Power >= row.NeedPower)
            return true;
        UiPanelTips.Show(G.R("体力不足"));
        return false;
    }

    private static bool PayForNewRun(MissionDeploy row)
    {
        var endless = row.SceneType == ESceneType.Endless;
        // Both costs are checked before either is taken, so a player with enough power but 0
        // tickets keeps the power. Other missions never look at the tickets.
        if (!HasPowerFor(row) || (endless && EndlessMgr.TicketCount < 1))
            return false;

        PowerDataMgr.AddPower(-row.NeedPower, "EnterMission");
        if (endless)
        {
            EndlessMgr.AddTickets(-1, "EnterMission");
            TaskTrigger.Trigger_OnEnterEndless();
        }

        CountBattleStart();
        MissionCheckPointMgr.CreateNewCheckPointData(row.id);
        return true;
    }

    private static void CountBattleStart()
    {
        PlayerDataMgr.Data.BattleStartCount++;
        PlayerDataMgr.SavePlayerData();
    }

    private static void LoadThen(int missionId, bool insert, Action<Mission> loaded) =>
        LoadWithLoadingView(insert, missionId, false, scene =>
        {
            // A load that ends without a mission starts nothing.
            if (scene is Mission mission)
                loaded(mission);
        });

    private static void StartRun(Mission mission, bool insert)
    {
        var missionId = mission.MissionDeploy.id;
        if (insert)
        {
            MissionDataMgr.InsertMission(missionId, MissionDataMgr.Data);
            UINoviceTeaching.isInsert = true;
        }
        else if (mission.IsEndless)
        {
            // EnterStage picks the week's start stage and starts its wave, so the save has to
            // follow it.
            mission.EndlessMgr.EnterStage();
            // Only now is the stage known at which the run starts.
            mission.SaveMissionData(0);
        }
        else
        {
            MissionWaveMgr.WaveMgr?.StartWave(1, false);
        }

        if (GuideMgr.BShowNoviceTeaching(missionId))
            UINoviceTeaching.Show();
    }
}
