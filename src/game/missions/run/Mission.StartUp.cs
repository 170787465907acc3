/*
 * Takes a mission from its table row to a playable scene. LoadMission starts LoadMissionImpl,
 * which loads the scene and hands over to Init; Init then waits in turn for the path graph, the
 * hero, the camera and the HUD. Assets arrive through callbacks, so a step that needs one waits
 * for a flag or a live object, while the shadow projectors may arrive later. A failure that stops
 * Init reports progress 1 and finishes with null.
 */
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Battle;
using Redoubt.Ui.Framework;
using Redoubt.Weapons;

namespace Redoubt.Missions;

public partial class Mission
{
    private const string CameraRigPath = "camera/CameraRig.prefab";
    private const string FarShadowPath = "camera/ProjectorShadow/ProjectorShadow.prefab";
    private const string NearShadowPath = "camera/ProjectorShadow/ProjectorShadow_Near.prefab";

    /// <summary>
    /// Null until its template has been placed, and for good in a scene without a directional
    /// light.
    /// </summary>
    public Node? ProjectorShadowFar { get; private set; }

    public Node? ProjectorShadowNear { get; private set; }

    /// <summary>Loads and sets up a mission. A failed load also reaches progress 1, and finishes with null.</summary>
    public static void LoadMission(int missionId, bool insert, Action<float>? progress, Action<GameScene?>? finished)
    {
        Dbg.Log("start load mission");
        if (TableMgr.GetDeploy<MissionDeploy>(missionId) is not { } row)
        {
            Fail($"mission id : {missionId} not exist", progress, finished);
            return;
        }

        BattleLogMgr.OnLoadMission(missionId);
        GameWorld.StartRoutine(LoadMissionImpl(row, insert, progress, scene =>
        {
            finished?.Invoke(scene);
            if (scene is null)
                return;
            BattleLogMgr.OnStartMission(missionId, insert);
            GameReport.Quest($"{missionId}", "", row.name, row.MissionNo, true, "");
        }));
    }

    public static IEnumerator<Wait> LoadMissionImpl(
        MissionDeploy row, bool insert, Action<float>? progress, Action<GameScene?>? finished)
    {
        Dbg.Log("Mission.LoadImpl Start");
        GameScene? scene = null;
        // Scene loading fills the first half of the progress and Init the second: the 0.6 that
        // Init reports reaches the caller as 0.5 + 0.5 * 0.6 = 0.8.
        yield return Wait.For(LoadImpl(row, part => progress?.Invoke(0.5f * part), loaded => scene = loaded));
        if (scene is Mission mission)
            yield return Wait.For(mission.Init(insert, row, part => progress?.Invoke(0.5f + 0.5f * part), finished));
        else
            Fail("LoadMissionImpl Error, mission is null!", progress, finished);
    }

    /// <summary>
    /// Sets up graph, hero, camera, region and HUD. It is <paramref name="finished"/> that starts the first wave.
    /// </summary>
    public IEnumerator<Wait> Init(bool insert, MissionDeploy row, Action<float>? progress, Action<GameScene?>? finished)
    {
        var watch = Stopwatch.New();
        watch.LogTick("MissionInit Start");
        InitFinish = false;
        AdMgr.RefreshFightAd();
        TimeScaleManager.ResetTimeScale();
        SoundManager.Init(row);
        InitXUiCamera();
        MissionRankMgr.killData.Reset(0, 0);
        watch.LogTick("MissionInit 状态、变量初始化完成");
        PreLoader.Preload();
        Dbg.Log("MissionInit 预加载资源完成");
        yield return Wait.For(LoadAStar(row.AStarPath));

        yield return Wait.For(CreateMainCharacter());
        // CreateMainCharacter returns once the spawn has answered, whatever the outcome, so the
        // hero himself has to be checked.
        if (!GamePlayer.ActiveCharacter.IsAlive())
        {
            UIDialogTop.ShowSingle(G.R("英雄加载失败"), sureFunc: () => SceneLoader.EnterMainCity(null));
            Fail("MissionInit Error, the hero could not be created!", progress, finished);
            yield break;
        }

        InitOperate();
        InitCamera();
        // InitCamera only requests the rig, which is placed when it arrives, so the steps below
        // wait until the camera has a target.
        yield return Wait.Until(() => CameraMain.Target.IsAlive());

        progress?.Invoke(0.6f);
        BattleLevelMgr.Init(insert);
        DropMgr.Init(this);
        // LoadRegion has already logged the reason, so the load ends here without Fail.
        if (!LoadRegion(insert))
        {
            progress?.Invoke(1);
            finished?.Invoke(null);
            yield break;
        }

        yield return Wait.For(UiMissionView.LoadMissionUi(row));

        SoundManager.OnMissionInitOver();
        HitRedMgr.OnMissionInitOver();
        InitLight();
        RougeLikeMgr.InitRougelikeInfo(row.id, insert);
        // Fixed for the whole run, so that adding to the battle count at the settlement does not
        // change it.
        IsFirstPlay = PlayerDataMgr.GetBattleCount(row.id) == 0;
        AddEventListener();
        // Written before the first wave starts. A run begun with insert, or an endless one, writes
        // no such starting save.
        if (!insert && !IsEndless)
            SaveMissionData(0);
        finished?.Invoke(this);
        InitFinish = true;

        // The mission is already running; only the last progress report is held back for two
        // seconds, on a clock that ignores the time scale.
        if (IsEndless)
            Tween.After(2, () => progress?.Invoke(1), unscaled: true);
        else
            progress?.Invoke(1);
        watch.LogTick("MissionInit 初始化关卡相关信息完成");
    }

    /// <summary>Replaces the path graph. If the new one cannot be loaded, the mission goes on without.</summary>
    public IEnumerator<Wait> LoadAStar(string? path)
    {
        // An empty path leaves the present graphs in place.
        if (string.IsNullOrEmpty(path))
            yield break;
        // A copy is walked because destroying a graph may change Live. The old graphs go before
        // the new one is requested.
        foreach (var graph in NavGraph.Live.ToArray())
            graph.Node.DestroyNow();

        var answered = false;
        ResourcesDatabase.Load(path, asset =>
        {
            // Set before the asset is checked, so that a failed load ends the wait too.
            answered = true;
            if (asset is Template template)
                ResourcesDatabase.Instantiate(template);
            else
                Dbg.LogError($"加载AStart失败：{path}");
        });
        yield return Wait.Until(() => answered);
    }

    /// <summary>Activates the region that this device plays. False when the scene has none to play.</summary>
    public bool LoadRegion(bool insert)
    {
        if (Stage.Find("RegionRoot") is not { } root)
        {
            Dbg.LogError("场景的RegionRoot节点没有打开");
            return false;
        }

        if (MissionDeploy.Regions is not { Length: > 0 } names || ActivateRegion(root, names) is not { } region)
        {
            Dbg.LogError("关卡未配置任何region");
            return false;
        }

        MissionWaveMgr.MissionInitFinish(region, insert);
        return true;
    }

    public IEnumerator<Wait> CreateMainCharacter()
    {
        var answered = false;
        CharacterFactory.SpawnLocalCharacter(Vector3.Zero, false, 1, 0, _ => answered = true);
        yield return Wait.Until(() => answered);
    }

    public void InitOperate()
    {
        if (MissionDeploy.SceneType == ESceneType.Debug)
        {
            Node.GetOrAdd<PcOperator>();
            Operator.CurOperator = EOperator.Pc;
        }
        else
        {
            Node.GetOrAdd<MobileOperator>();
            Operator.CurOperator = EOperator.Mobile;
        }
    }

    public void InitCamera() => Place(CameraRigPath, rig =>
    {
        rig.GetBelow<CameraMain>()?.Init();
        Node.GetOrAdd<MobileAimAssist>();
    });

    public void InitXUiCamera() => XUI_Manager.Camera3D?.Clear = ClearMode.Depth;

    /// <summary>Hands the sun's shadows to projectors, which follow the hero and obey the player's setting.</summary>
    public void InitLight()
    {
        var suns = Stage.FindAll<Light>().FindAll(light => light.Type == LightKind.Directional);
        // With several directional lights the last one found aims the projectors, though all of
        // them stop casting shadows. With none, no projector is placed.
        if (suns is not [.., var sun])
            return;
        foreach (var light in suns)
            light.CastsShadows = false;

        Place(FarShadowPath, node => ProjectorShadowFar = Aim(node));
        Place(NearShadowPath, node => ProjectorShadowNear = Aim(node));

        Node Aim(Node shadow)
        {
            shadow.Require<ProjectorShadow>().Init(sun.Node);
            // Read when the projector arrives, since EnableProjectorShadow cannot reach one that
            // is still loading.
            shadow.Active = XGameSetting.EnableShadow;
            return shadow;
        }
    }

    public void EnableProjectorShadow(bool enabled)
    {
        ProjectorShadowFar?.Active = enabled;
        ProjectorShadowNear?.Active = enabled;
    }

    private static Node? ActivateRegion(Node root, string[] names)
    {
        // The same CRC32 picks the same name each time: with a value of 10 and three names, 10 % 3
        // = 1 takes the second.
        var name = names[GameWorld.CRC32 % (ulong)names.Length];
        if (root.Find(name) is { } region)
        {
            Dbg.Log($"加载关卡region：{name}");
            foreach (var child in root.Children)
                child.Active = child == region;
            return region;
        }

        Dbg.LogError($"配置错误的关卡region,尝试读取index为0的节点：{name}");
        // The first name stands in for one that the scene lacks. If that is missing too, the null
        // makes LoadRegion fail.
        var first = root.Find(names[0]);
        first?.Active = true;
        return first;
    }

    /// <summary>Copies a template into the scene when it arrives, unless the mission has been left by then.</summary>
    private void Place(string path, Action<Node> placed) => ResourcesDatabase.Load(path, asset =>
    {
        // The mission may have been left while the asset loaded; without this test the copy could
        // land in the scene that followed.
        if (asset is Template template && ActiveMission == this)
            placed(ResourcesDatabase.Instantiate(template));
    });
}
