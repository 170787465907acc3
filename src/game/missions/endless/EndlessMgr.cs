using System.Globalization;
using Redoubt.App;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Meta;
using Redoubt.Monsters;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Missions;

/// <summary>
/// The endless mode: a run of stages without end, each one node of a round. A round brings its own wall scene and path graph,
/// and the order of the rounds, the monsters of a stage and the rule of each block of five stages are the same for everyone
/// in a week.
/// </summary>
public partial class EndlessMgr
{
    /// <summary>How many different monster draws a node has.</summary>
    public const int MaxRandomSeed = 20;

    private const int AddonBlock = 5;
    private const string SceneExtension = ".scene";

    private static readonly List<EndlessAddonDeploy> _endlessAddonDeploys = [];
    private static readonly Dictionary<int, EndlessAddonDeploy> _endlessAddonCache = [];
    private static string _lastSceneName = "";

    private Mission? _mission;

    // The loading view opened for a wall; it is a multi view, so only this instance can close it.
    private UiMissionLoadingView? _loading;

    public EndlessMgr(Mission mission)
    {
        _mission = mission;
        currentEndlessWave = GetEndlessWave(1);
    }

    public Mission Mission => _mission ?? Mission.ActiveMission ?? throw new InvalidOperationException("The endless run has no mission.");

    /// <summary>The stage being played.</summary>
    public EndlessWave currentEndlessWave { get; private set; }

    public int StageId => currentEndlessWave.stageId;

    /// <summary>Set only by the city's debug panel; 1 or more keeps the rounds in table order and fixes the monster draw.</summary>
    public static int DebugRandomSeed { get; set; }

    /// <summary>The graph of the current round, once it is there.</summary>
    internal Node? _aStarObject { get; private set; }

    /// <summary>The stage's round and node. Stages below 1 are stage 1; after the last node of the last round it starts over.</summary>
    public EndlessWave GetEndlessWave(int waveId)
    {
        var stage = waveId >= 2 ? waveId : 1;
        var rounds = MissionDataMgr.Data.RoundList ?? [];
        var pairs = (from roundId in rounds
                     let row = TableMgr.GetDeploy<EndlessRoundDeploy>(roundId)
                     where row is not null
                     from node in row.nodeList
                     select (row, node)).ToList();
        if (pairs.Count == 0)
        {
            Dbg.LogError($"waveid:{stage} MissionDataMgr.Data.RoundList:{string.Join(",", rounds)}");
            Dbg.LogError($"MissionDataMgr.Data.RoundList.length:{rounds.Length}");
            return new EndlessWave(stage, null, 0);
        }

        var (round, wave) = pairs[(stage - 1) % pairs.Count];
        return new EndlessWave(stage, round, wave);
    }

    /// <summary>The rounds of a new run in play order: shuffled by the run's week, so that a week's runs agree.</summary>
    public static int[] GetRoundList()
    {
        var ids = TableMgr.GetRows<EndlessRoundDeploy>().Select(row => row.id).ToList();
        if (DebugRandomSeed >= 1)
            return [.. ids];

        Rng.Seed(GetMissionWeekNo());
        var order = new List<int>(ids.Count);
        while (ids.Count > 0)
        {
            var index = Rng.Range(0, ids.Count);
            order.Add(ids[index]);
            ids.RemoveAt(index);
        }

        return [.. order];
    }

    /// <summary>The week of the run's start.</summary>
    public static int GetMissionWeekNo() => TimeUtility.GetWeekNo(MissionDataMgr.Data.StartTime);

    public static int GetSvrWeekNo() => TimeUtility.GetWeekNo(TimeUtility.ServerTimeStamp);

    /// <summary>One of <see cref="MaxRandomSeed"/> seeds, the same on every device for a stage, a node and a week.</summary>
    public int GetCreateMonsterRandomSeed(int waveId, int stageId) => SeedOf(waveId, stageId, GetSvrWeekNo());

    /// <summary>The rule of the five-stage block that the current stage is in.</summary>
    public static EndlessAddonDeploy? GetAddonDeploy() => Mission.ActiveMission?.EndlessMgr is { } endless
        ? endless.AddonOf(MissionWaveMgr.CurrentWaveId, endless.StageId)
        : null;

    /// <summary>The addon of the block of <paramref name="stage"/>, played on node <paramref name="wave"/>.</summary>
    internal EndlessAddonDeploy? AddonOf(int wave, int stage)
    {
        for (var i = 0; i < AddonBlock; i++)
        {
            if (stage % AddonBlock != 1)
                (stage, wave) = (stage - 1, wave - 1);
        }

        if (_endlessAddonCache.TryGetValue(stage, out var cached))
            return cached;

        Rng.Seed(GetCreateMonsterRandomSeed(wave, stage));
        _endlessAddonDeploys.Clear();
        _endlessAddonDeploys.AddRange(TableMgr.GetRows<EndlessAddonDeploy>());
        if (_endlessAddonDeploys.Count == 0)
            return null;
        var addon = _endlessAddonDeploys[Rng.Range(0, _endlessAddonDeploys.Count)];
        Dbg.LogWarning($"endlessAddon stage:{stage} addon:{addon.id}");
        return _endlessAddonCache[stage] = addon;
    }

    /// <summary>In the endless mission monsters have the level of the stage.</summary>
    public int GetMonsterLevel() => StageId;

    /// <summary>A starting wave root comes here first: a new round needs its wall before the wave may begin.</summary>
    public void StartEndlessWave(Action done) => LoadWallScene(done);

    public void LoadWallScene(Action done) => Mission.StartRoutine(DoLoadWallScene(done));

    public IEnumerator<Wait> DoLoadWallScene(Action done)
    {
        if (!Mission.IsEndless || currentEndlessWave.deploy is not { } round)
        {
            done();
            yield break;
        }

        var sceneName = SceneNameOf(round.ScenePath);
        if (_lastSceneName.Length > 0)
        {
            if (_lastSceneName == sceneName && Stage.Named(sceneName) is { IsLoaded: true })
            {
                done();
                yield break;
            }

            yield return Wait.For(ShowLoading());
            if (Stage.Named(_lastSceneName) is { IsLoaded: true } last)
                Stage.Unload(last);
            _lastSceneName = "";
        }

        var missionScene = Stage.Current;
        yield return Wait.For(AssetBundleManager.LoadLevelAsync(round.ScenePath, additive: true));
        Dbg.Log($"load wall {sceneName} ok");
        // The wall's graph goes under the mission's root, which lives in the mission scene.
        yield return Wait.For(LoadAStar(round.AStarPath));

        ResourcesDatabase.ManualGC(0);
        _lastSceneName = sceneName;
        if (Stage.Named(sceneName) is { IsLoaded: true } wall)
        {
            Stage.Current = wall;
            wall.Roots.FirstOrDefault(node => node.Name == "RegionRoot")?.DestroyNow();
        }
        else if (missionScene.IsLoaded)
        {
            Stage.Current = missionScene;
        }

        _endlessAddonCache.Clear();
        CloseLoading();
        done();
    }

    /// <summary>Opens the loading view and waits until it is there.</summary>
    public IEnumerator<Wait> ShowLoading()
    {
        _loading = null;
        var shown = false;
        XUI_Manager.Show<UiMissionLoadingView>(view =>
        {
            (_loading, shown) = (view, true);
            view.Process = 0;
            view.SetLoadingInfo(Mission.MissionDeploy.id);
        });
        yield return Wait.Until(() => shown);
    }

    /// <summary>Closes the loading view that <see cref="ShowLoading"/> opened, if any.</summary>
    public void CloseLoading()
    {
        XUI_Manager.Close(_loading);
        _loading = null;
    }

    /// <summary>Replaces the path graph. Without a usable graph the stage goes on with none.</summary>
    public IEnumerator<Wait> LoadAStar(string? path)
    {
        foreach (var graph in NavGraph.Live.ToArray())
            graph.Node.DestroyNow();
        _aStarObject = null;
        if (string.IsNullOrEmpty(path))
        {
            Dbg.LogError($"初始化关卡寻路错误，找不到文件:{path}");
            yield break;
        }

        var answered = false;
        ResourcesDatabase.Load(path, asset =>
        {
            answered = true;
            _aStarObject = asset is Template template && GameScene.Root is { } root ? template.Instantiate(root) : null;
            if (_aStarObject is null)
                Dbg.LogError($"加载AStart失败：{path}");
        });
        yield return Wait.Until(() => answered);
    }

    /// <summary>The first stage of a new run: the week's start stage.</summary>
    public void EnterStage()
    {
        currentEndlessWave = GetEndlessWave(endlessData.enterStage);
        Dbg.Log($"stage {StageId} wave:{currentEndlessWave.waveId}");
        // The notice tells the best of the week's earlier runs, so it is taken before this run's start can raise it.
        var (best, start) = (endlessData.maxStage, StageId);
        endlessData.maxStage = Math.Max(endlessData.maxStage, StageId);
        PlayerDataMgr.SavePlayerData();
        MissionWaveMgr.WaveMgr?.StartWave(currentEndlessWave.waveId, true);
        if (best >= 1)
        {
            Tween.After(0.1f, () => UiPanelTips.Show(string.Format(CultureInfo.InvariantCulture,
                G.R("本周最佳第{0}关，\n本局游戏从第{1}关开始"), best, start)));
        }
    }

    /// <summary>Moves the run to a stage: by the next-wave event, a resume or the debug view.</summary>
    public void SwitchStage(int stage, bool DebugStart)
    {
        currentEndlessWave = GetEndlessWave(stage);
        Dbg.Log($"stage {StageId} wave:{currentEndlessWave.waveId}");
        if (GetMissionWeekNo() == endlessData.maxStageWeek)
        {
            endlessData.maxStage = Math.Max(endlessData.maxStage, StageId);
            endlessData.enterStage = GetEnterStageByMax(endlessData.maxStage);
            PlayerDataMgr.SavePlayerData();
        }

        MonsterFactory.DestroyAllMonster();
        MissionWaveMgr.WaveMgr?.StartWave(currentEndlessWave.waveId, DebugStart);
        OnRankMissionEnd();
    }

    /// <summary>Forgets the mission; nothing in the game calls it.</summary>
    public void Release() => _mission = null;

    internal static int SeedOf(int waveId, int stageId, int week)
    {
        Rng.Seed(stageId + (waveId * 1000L) + (week * 100000L));
        var seed = Rng.Range(0, MaxRandomSeed) + 1;
        Dbg.LogWarning($"random wave:{waveId} seed:{seed}");
        return seed;
    }

    internal static string SceneNameOf(string scenePath)
    {
        var name = scenePath[(scenePath.LastIndexOf('/') + 1)..];
        return name.EndsWith(SceneExtension, StringComparison.Ordinal) ? name[..^SceneExtension.Length] : name;
    }

    /// <summary>Forgets the wall that the last run left; only for tests, where scenes do not outlive a runtime.</summary>
    internal static void ForgetWall()
    {
        _lastSceneName = "";
        _endlessAddonCache.Clear();
    }
}

/// <summary>One stage of an endless run.</summary>
public sealed record EndlessWave(int stageId, EndlessRoundDeploy? deploy, int waveId);
