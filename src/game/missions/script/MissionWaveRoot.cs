using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

/// <summary>How a wave is won: by killing all, by killing all before too many escape, or by lasting.</summary>
public enum EWaveType
{
    NORMAL = 1,
    ESCAPE = 2,
    TIME_LIMIT = 3,
}

/// <summary>One wave: its places, its script, its clock and its rule for winning.</summary>
public class MissionWaveRoot : MissonBaseEditor
{
    public MissionMonsterRegionRoot? MonsterRoot;
    public MissionCameraTargetRoot? CameraTargetRoot;
    public MissionStartDirectorRoot? StartDirectorRoot;
    public MissionBlindageObjectRoot? BlindageObjectRoot;
    public MissionBlindageRegionRoot? BlindageRegionRoot;
    public MissionBornRegionRoot? BornRegionRoot;
    public int WaveId;
    public List<MissionCreateMonsterEvent> CreateMonsterEvents = [];
    public List<MissionCreateMultiMonsterEvent> CreateMultiMonsterEvents = [];
    public MissionBaseEvent[] AllEvents = [];
    public MissionBaseCondition[] AllConditions = [];

    /// <summary>Where the path graph is scanned again if the wave brings covers of its own.</summary>
    public Aabb Bounds;

    public EWaveType WaveType = EWaveType.NORMAL;

    /// <summary>So many escapes lose the mission, if above 0.</summary>
    public int MaxEscapeEnemy = 3;

    public int MaxTimeSeconds = 60;

    private readonly DelayTimer timer = new(1);

    public bool bStarted { get; private set; }

    /// <summary>Whether the wave was jumped to rather than reached.</summary>
    public bool bDebugStart { get; private set; }

    public int OneMonsterExp { get; private set; }

    public int CurrTimeSeconds { get; private set; }

    public int TotalEscapeEnemy { get; private set; }

    /// <summary>Whatever holds the wave open after its last monster, such as a grenade in flight.</summary>
    public List<object> ExtraWaveEndObject { get; } = [];

    private MissionBaseCreateEvent[] Creators => field ??= [.. CreateMonsterEvents, .. CreateMultiMonsterEvents];

    private bool TooManyEscaped => MaxEscapeEnemy > 0 && TotalEscapeEnemy >= MaxEscapeEnemy;

    public void DoReset()
    {
        bStarted = bDebugStart = false;
        ExtraWaveEndObject.Clear();
        CurrTimeSeconds = TotalEscapeEnemy = 0;
        timer.Stop();
        timer.Start();
        CalcMonsterExp();
        foreach (var condition in AllConditions)
            condition.DoReset();
        foreach (var scripted in AllEvents)
            scripted.DoReset();
        StartDirectorRoot?.DoReset();
        BlindageObjectRoot?.DoReset();
    }

    public void DoStart(bool debugStart)
    {
        if (Mission.ActiveMission is { IsEndless: true } mission)
            mission.EndlessMgr.StartEndlessWave(() => DoRealStart(debugStart));
        else
            DoRealStart(debugStart);
    }

    public void DoRealStart(bool debugStart)
    {
        (bStarted, bDebugStart) = (true, debugStart);
        if (debugStart && GamePlayer.ActiveCharacter.OrNull() is { CurrCover: { } cover } hero)
        {
            cover.OutCover(hero);
            hero.CurrCover = null;
        }

        GameEventCenter.Send(GameEvent.WaveStart);
        UIWaveProgress.UpdateInfo();
        ExtraWaveEndObject.Clear();
        Mission.ActiveMission?.MonsterHitRateCenterMgr.Reset();
        if (BlindageObjectRoot is { SceneCovers.Count: > 0 })
            NavGraph.Current?.Rescan(Bounds);
        CalcMonsterExp();
    }

    /// <summary>Keeps every event from firing until the next reset.</summary>
    public void Stop()
    {
        foreach (var scripted in AllEvents)
            scripted.isEnabled = false;
    }

    public bool CheckStart() => bStarted;

    public bool CheckDebugStart() => bDebugStart;

    public bool IsWin() => GamePlayer.ActiveCharacter.OrNull()?.InDie != true && WaveType switch
    {
        EWaveType.NORMAL => IsAllMonsterDie(),
        EWaveType.ESCAPE => IsAllMonsterDie() && !TooManyEscaped,
        EWaveType.TIME_LIMIT => CurrTimeSeconds >= MaxTimeSeconds,
        _ => false,
    };

    public bool IsAllMonsterDie() => IsAllMonsterNumberDie() && ExtraWaveEndObject.Count == 0;

    public bool IsAllMonsterNumberDie() => Array.TrueForAll(Creators, static creator => creator.IsAllDie());

    public void EnemyEscape()
    {
        TotalEscapeEnemy++;
        UIWaveProgress.UpdateInfo();
        if (TooManyEscaped)
            GamePlayer.ActiveCharacter.OrNull()?.HitMgr.DirectDie(EDamageType.EnemyEscape);
    }

    public void AddExtraWaveEndObject(object holder)
    {
        if (!ExtraWaveEndObject.Contains(holder))
            ExtraWaveEndObject.Add(holder);
    }

    public void RemoveExtraWaveEndObject(object holder) => ExtraWaveEndObject.Remove(holder);

    public int GetCurWaveLeftMonsterCount() => Total(static creator => creator.GetCurWaveLeftMonsterCount());

    public int GetCurAliveMonsterCount() => Total(static creator => creator.GetCurAliveMonsterCount());

    public int GetCurOriginMonsterCount() => Total(static creator => creator.GetCurWaveOriginMonsterCount());

    /// <summary>
    /// A death tops the battle level up to this wave's, not the current one's: those left standing when a timed wave is won die
    /// at the next wave's entrance, which must not earn that wave's level before it is fought.
    /// </summary>
    public void OnMonsterDestroy(MonsterBase monster)
    {
        if (Mission.ActiveMission?.BattleLevelMgr is not { } level)
            return;
        level.AddExp(OneMonsterExp, false);
        if (IsAllMonsterNumberDie())
            level.OnWaveEnd(WaveId);
    }

    /// <summary>Shares the wave's battle experience among its monsters.</summary>
    public void CalcMonsterExp()
    {
        var count = CreateMonsterEvents.Sum(creator => creator.GetSumExpMonsterCount());
        OneMonsterExp = count < 1 ? 0 : (Mission.ActiveMission?.BattleLevelMgr.GetWaveSumExp(WaveId) ?? 0) / count;
    }

    public override void UpdateData()
    {
        MonsterRoot = Node.GetBelow<MissionMonsterRegionRoot>(includeInactive: true);
        CameraTargetRoot = Node.GetBelow<MissionCameraTargetRoot>(includeInactive: true);
        StartDirectorRoot = Node.GetBelow<MissionStartDirectorRoot>(includeInactive: true);
        BlindageObjectRoot = Node.GetBelow<MissionBlindageObjectRoot>(includeInactive: true);
        BlindageRegionRoot = Node.GetBelow<MissionBlindageRegionRoot>(includeInactive: true);
        BornRegionRoot = Node.GetBelow<MissionBornRegionRoot>(includeInactive: true);
        CreateMonsterEvents = AllBelow<MissionCreateMonsterEvent>();
        CreateMultiMonsterEvents = AllBelow<MissionCreateMultiMonsterEvent>();
        AllEvents = [.. AllBelow<MissionBaseEvent>()];
        AllConditions = [.. AllBelow<MissionBaseCondition>()];
    }

    protected override void OnStart()
    {
        foreach (var creator in Creators)
            creator.DieAction = OnMonsterDestroy;
    }

    protected override void OnUpdate()
    {
        if (!timer.IsEnd())
            return;
        timer.Start();
        if (GamePlayer.ActiveCharacter.OrNull() is not { InDie: false })
            return;
        CurrTimeSeconds++;
        UIWaveProgress.UpdateInfo();
    }

    private int Total(Func<MissionBaseCreateEvent, int> count)
    {
        var total = 0;
        foreach (var creator in Creators)
            total += count(creator);
        return total;
    }
}
