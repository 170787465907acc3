using Redoubt.App;

namespace Redoubt.Monsters;

/// <summary>A sequence of skills with a cursor, followed by a rest.</summary>
public sealed class AIActionGroup(MonsterBase monster, MonsterAIDeploy row)
{
    /// <summary>The seconds for which a group waits for its next cast.</summary>
    public const float Timeout = 15;

    private readonly float _endIdleTime = CalcIdleTime(row.IdleTime, monster.IsIntensity(MonsterIntensity.Boss, checkFather: true));
    private float _lastCastTime;
    private float? _lastEndTime;
    private bool _running;

    public int Id => row.IndexId;

    public int[] SkillIndex => row.Actions;

    public int NextAction => row.NextAction;

    public int MovingCast => row.MovingCast;

    public int CoverCast => row.CoverCast;

    /// <summary>-1 before the first skill, and the number of skills after the last.</summary>
    public int CurIndex { get; private set; }

    /// <summary>The player's modifiers can lengthen the rests of all but bosses.</summary>
    public static float CalcIdleTime(float idleTime, bool isBoss) =>
        idleTime * (1 + (isBoss ? 0 : GamePlayer.ActiveCharacter.OrNull()?.Trigger.OnCalcAddMonsterIdleTime() ?? 0));

    public void Start() => (CurIndex, _lastCastTime, _running, _lastEndTime) = (-1, Clock.Time, true, null);

    public void Next() => CurIndex = Math.Min(CurIndex + 1, SkillIndex.Length);

    public void Prev() => CurIndex--;

    /// <summary>Ends the group without its rest.</summary>
    public void End() => (CurIndex, _running, _lastEndTime) = (SkillIndex.Length, false, null);

    public void Cast() => _lastCastTime = Clock.Time;

    public bool IsTimeOut() => Clock.Time - _lastCastTime > Timeout;

    /// <summary>The first call after the last skill starts the rest.</summary>
    public bool IsEnd()
    {
        if (!_running)
            return true;
        if (CurIndex >= SkillIndex.Length)
            _lastEndTime ??= Clock.Time;
        return Clock.Time - _lastEndTime >= _endIdleTime;
    }

    /// <summary>The skill indexes, with the one at the cursor in brackets, or in stars if it is the monster's current skill.</summary>
    public string GetDebugString() => string.Concat(SkillIndex.Select((index, at) =>
        at != CurIndex ? $"  {index} "
        : _running && index == monster.SkillMgr.CurrSkill?.deploy.skillIndex ? $" *{index}*"
        : $" [{index}]"));
}
