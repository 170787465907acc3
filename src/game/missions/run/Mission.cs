using Redoubt.App;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Player;
using Redoubt.Resources;
using Redoubt.Ui.Framework;

namespace Redoubt.Missions;

/// <summary>The scene component of a mission. It owns the managers of one run, each made on first use.</summary>
public partial class Mission : GameScene
{
    private static readonly MissionDeploy NoRow = new();

    private DropItemChunkStreamer? _dropItemStreamer;
    private MissionSoundManager? _soundManager;
    private ScreenHitRedMgr? _hitRedMgr;
    private MissionMonsterCreateQueue? _monsterCreateQueue;
    private LuckyStoryMgr? _luckyStoryMgr;
    private MissionDropMgr? _dropMgr;

    public static Mission? ActiveMission => ActiveScene as Mission;

    /// <summary>The row id of the mission being played; 0 outside one.</summary>
    public static int ActiveMissionId => ActiveMission.OrNull()?.MissionDeploy.id ?? 0;

    /// <summary>False while a mission starts up; creatures stand still until then. Leaving does not clear it.</summary>
    public static bool InitFinish { get; set; }

    /// <summary>A blank row until the load has set the real one.</summary>
    public MissionDeploy MissionDeploy => SceneDeploy as MissionDeploy ?? NoRow;

    public bool IsEndless => MissionDeploy.SceneType == ESceneType.Endless;

    public bool MissionFinished
    {
        get;
        set
        {
            field = value;
            if (value)
                Sound.StopEnvironmentMusic(1);
        }
    }

    /// <summary>Whether no battle of this mission was recorded before this run.</summary>
    public bool IsFirstPlay { get; set; }

    public MonsterHitRateCenterMgr MonsterHitRateCenterMgr => field ??= new();

    public DropItemChunkStreamer DropItemStreamer => _dropItemStreamer ??= new();

    public MissionSoundManager SoundManager => _soundManager ??= new();

    public ScreenHitRedMgr HitRedMgr => _hitRedMgr ??= new();

    public MissionMonsterCreateQueue MonsterCreateQueue => _monsterCreateQueue ??= new();

    public MissionBattleLevelMgr BattleLevelMgr => field ??= new(this);

    public RougeLikeMgr RougeLikeMgr => field ??= new(this);

    public EndlessMgr EndlessMgr => field ??= new(this);

    public LuckyStoryMgr LuckyStoryMgr => _luckyStoryMgr ??= new();

    public LuckyAdMgr LuckyAdMgr => field ??= new(this);

    public MissionDropMgr DropMgr => _dropMgr ??= new();

    public void AddEventListener()
    {
        GameEventCenter.AddListener(GameEvent.RefreshCoverShield, OnRefreshCoverShield);
        GameEventCenter.AddListener(GameEvent.LocalCharacterDie, OnLocalCharacterDie);
    }

    public void RemoveEventListener() => GameEventCenter.RemoveListener(this);

    public void OnRefreshCoverShield(object? arg) => MissionWaveMgr.CurrentWave?.BlindageObjectRoot?.RefreshChrCoverShield();

    protected override void OnEnter()
    {
        GameWorld.SetSleepTimeoutSchema(true);
        // A guide's ban on moving the view belongs to the mission that set it, however that mission was left.
        MobileOperator.BanCameraMove = false;
        base.OnEnter();
    }

    protected override void OnUpdate()
    {
        DropItemStreamer.Update();
        HitRedMgr.OnUpdate();
        MissionAutoPlayMgr.Update();
        MonsterHitRateCenterMgr.Update();
    }

    protected override void OnLateUpdate()
    {
        if (InitFinish && !MissionFinished)
            MonsterCreateQueue.OnLateUpdate();
    }

    protected override void OnLeave()
    {
        // The scene lives on behind the loading view for a moment, in which neither managers nor script may act.
        Enabled = false;
        MobileOperator.BanCameraMove = false;
        MissionWaveMgr.CurrentWave?.Stop();
        MissionFinished = true;
        MissionAutoPlayMgr.StopAutoPlay();
        MissionAutoPlayMgr.StopAutoSelect();
        RemoveEventListener();
        TimeScaleManager.ResetTimeScale();

        _dropItemStreamer?.OnDestroy();
        _soundManager?.DestorySound();
        _monsterCreateQueue?.OnDestroy();
        _hitRedMgr?.OnDestroy();
        _luckyStoryMgr?.OnDestroy();
        _dropMgr?.OnDestroy();
        (_dropItemStreamer, _soundManager, _monsterCreateQueue) = (null, null, null);
        (_hitRedMgr, _luckyStoryMgr, _dropMgr) = (null, null, null);

        XUI_Manager.Camera3D?.Clear = ClearMode.Color;
        base.OnLeave();
    }
}
