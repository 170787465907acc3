using Redoubt.App;

namespace Redoubt.Monsters;

/// <summary>A sequence of skills with a cursor, followed by a rest.</summary>
public sealed class AIActionGroup(MonsterBase monster, MonsterAIDeploy row)
{
    /// <summary>The seconds for which a group waits for its next cast.</summary>
    public const float Timeout = 15;

    /// <summary>The rest after the last skill, scaled once when the group is built.</summary>
    private readonly float EndIdleTime = CalcIdleTime(row.IdleTime, monster.IsIntensity(MonsterIntensity.Boss, checkFather: true));

    private float LastCastTime;

    /// <summary>When the cursor passed the last skill; negative while it has not.</summary>
    private float LastEndTime = -1;

    private bool bStart;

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

    public void Start() => (CurIndex, LastCastTime, bStart, LastEndTime) = (-1, Clock.Time, true, -1);

    public void Next() => CurIndex = Math.Min(CurIndex + 1, SkillIndex.Length);

    public void Prev() => CurIndex--;

    /// <summary>Ends the group without its rest.</summary>
    public void End() => (CurIndex, bStart, LastEndTime) = (SkillIndex.Length, false, -1);

    public void Cast() => LastCastTime = Clock.Time;

    public bool IsTimeOut() => Clock.Time - LastCastTime > Timeout;

    /// <summary>The first call after the last skill starts the rest.</summary>
    public bool IsEnd()
    {
        if (!bStart)
            return true;
        if (LastEndTime < 0)
        {
            if (CurIndex < SkillIndex.Length)
                return false;
            LastEndTime = Clock.Time;
        }

        return EndIdleTime <= Clock.Time - LastEndTime;
    }

    /// <summary>The skill indexes, with the one at the cursor in brackets, or in stars if it is the monster's current skill.</summary>
    public string GetDebugString() => string.Concat(SkillIndex.Select((index, at) =>
        at != CurIndex ? $"  {index} "
        : bStart && index == monster.SkillMgr.CurrSkill?.deploy.skillIndex ? $" *{index}*"
        : $" [{index}]"));
}
