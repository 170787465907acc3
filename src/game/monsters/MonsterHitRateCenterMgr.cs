using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Monsters;

/// <summary>
/// Keeps the player from being shot by everyone at once, in two independent ways: only some of the monsters on screen have leave
/// to shoot, and all shooting waits for the open phases of a window that the wave's row times.
/// </summary>
public sealed class MonsterHitRateCenterMgr
{
    // The window belongs to the process: a wave begins with the opposite of the phase in which the last one ended.
    private static float nextChangeTime;
    private static int nextChangeTimeWave;
    private static bool blockMonsterShoot;

    // By the id of a life; the seen also in the order in which they were first seen, which the draws follow. A life that has
    // ended is dropped at the next update, or a wave without end would keep every life that it saw.
    private readonly HashSet<ulong> _seen = [];
    private readonly List<(ulong Id, MonsterBase Monster)> _seenInOrder = [];
    private readonly Dictionary<ulong, MonsterBase> _offScreen = [];
    private readonly List<MonsterBase> _candidates = [];
    private readonly List<MonsterBase> _allowList = [];

    /// <summary>About how many may shoot; -1 for no limit.</summary>
    public int ControlCt { get; set; } = -1;

    public bool InControl() => ControlCt >= 0;

    /// <summary>The HUD reports in every frame that a monster is on screen.</summary>
    public void AddControl(MonsterBase monster)
    {
        if (!Controls(monster))
            return;
        if (_seen.Add(monster.UniqueId))
            _seenInOrder.Add((monster.UniqueId, monster));
        _offScreen.Remove(monster.UniqueId);
    }

    /// <summary>The HUD reports that a monster is off screen or gone.</summary>
    public void OutScreen(MonsterBase monster)
    {
        if (!Controls(monster))
            return;
        _offScreen.TryAdd(monster.UniqueId, monster);
        _allowList.Remove(monster);
    }

    /// <summary>A wave starts.</summary>
    public void Reset()
    {
        _seen.Clear();
        _seenInOrder.Clear();
        _offScreen.Clear();
        _allowList.Clear();
        if (Mission.ActiveMission.OrNull() is { IsEndless: false } && MissionWaveDeploy.Current is { } row)
            ControlCt = row.centerHitRatelimit;
    }

    public void Update()
    {
        UpdateBanMonsterShoot();
        ForgetEndedLives();
        _allowList.RemoveAll(static monster => !monster.IsStanding());
        if (!InControl() || _allowList.Count >= ControlCt)
            return;

        CollectCandidates();
        if (_candidates.Count <= ControlCt)
        {
            foreach (var monster in _candidates)
                Allow(monster);
            return;
        }

        for (var draw = 0; draw < ControlCt; draw++)
        {
            var monster = CollectionUtility.Random(_candidates);
            if (Allow(monster))
                _candidates.Remove(monster);
        }
    }

    /// <summary>Whether this monster lacks the leave to start shooting.</summary>
    public bool CheckBanAttack(MonsterBase monster) => Controls(monster) && !_allowList.Contains(monster);

    /// <summary>Whether the window is shut, which it is for every monster alike.</summary>
    public bool CheckBlockAttack(MonsterBase monster) => blockMonsterShoot;

    private static void UpdateBanMonsterShoot()
    {
        if (Mission.ActiveMission.OrNull()?.MissionDeploy is not { } mission || MissionWaveMgr.CurrentWave is not { } wave)
            return;
        var key = mission.id * 100 + wave.WaveId;
        if (key != nextChangeTimeWave)
            (nextChangeTime, nextChangeTimeWave) = (0, key);
        if (Clock.Time <= nextChangeTime)
            return;

        var row = MissionWaveDeploy.Current;
        blockMonsterShoot = row is not null && !blockMonsterShoot;
        nextChangeTime = Clock.Time + (row is null ? 1 : blockMonsterShoot ? WaitFactor() * row.wait : row.attack);
    }

    private static float WaitFactor() => ABMgr.GetAB() == ABTest_AB.B ? 1 : DifficultyMgr.GetDifficultyDeploy(0)?.blockShootWait ?? 1;

    private bool Controls(MonsterBase monster) => InControl() && monster.Deploy.bCenterHitRateControl;

    private bool Allow(MonsterBase monster)
    {
        if (_allowList.Contains(monster))
            return false;
        _allowList.Add(monster);
        return true;
    }

    private void ForgetEndedLives()
    {
        var kept = 0;
        for (var i = 0; i < _seenInOrder.Count; i++)
        {
            var (id, monster) = _seenInOrder[i];
            if (monster.IsSameLife(id))
                _seenInOrder[kept++] = (id, monster);
            else
                _seen.Remove(id);
        }
        _seenInOrder.RemoveRange(kept, _seenInOrder.Count - kept);
        foreach (var (id, monster) in _offScreen)
        {
            if (!monster.IsSameLife(id))
                _offScreen.Remove(id);
        }
    }

    // When every monster seen is off screen, those off screen may shoot too. One reported off screen before it was ever seen
    // is not among the seen, so it neither makes up for one on screen nor becomes a candidate.
    private void CollectCandidates()
    {
        _candidates.Clear();
        var allOffScreen = true;
        foreach (var (id, _) in _seenInOrder)
        {
            if (!_offScreen.ContainsKey(id))
            {
                allOffScreen = false;
                break;
            }
        }

        foreach (var (id, monster) in _seenInOrder)
        {
            if (monster.IsSameLife(id) && !monster.InDie && (allOffScreen || !_offScreen.ContainsKey(id)))
                _candidates.Add(monster);
        }
    }
}
