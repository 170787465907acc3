using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Monsters;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

/// <summary>
/// The base of the events that bring monsters into a wave. They count deaths rather than monsters, since a monster may call
/// others as it dies; its row's <c>calcWaveCount</c> says how many it stands for.
/// </summary>
public abstract class MissionBaseCreateEvent : MissionBaseEvent
{
    /// <summary>Deaths to come from monsters that have not been created yet.</summary>
    public int SumCount { get; protected set; }

    /// <summary>Deaths planned for the wave.</summary>
    public int OriginCount { get; private set; }

    /// <summary>Deaths to come from monsters that have been created.</summary>
    public int AliveCount { get; private set; }

    /// <summary>Told of every counted death.</summary>
    public Action<MonsterBase>? DieAction { get; set; }

    public virtual bool IsAllDie() => AliveCount < 1 && SumCount < 1;

    public int GetCurWaveLeftMonsterCount() => AliveCount + SumCount;

    public int GetCurAliveMonsterCount() => AliveCount;

    public int GetCurWaveOriginMonsterCount() => OriginCount;

    public abstract void ResetMonsterCount();

    public override void DoReset()
    {
        base.DoReset();
        ResetMonsterCount();
    }

    /// <summary>Called by a monster of this event as it starts to die.</summary>
    public void OnMonsterDestroy(MonsterBase monster)
    {
        if (AliveCount < 1)
            return;
        AliveCount--;
        UIWaveProgress.UpdateInfo();
        GameEventCenter.Send(GameEvent.MonsterDie, monster);
        DieAction?.Invoke(monster);
    }

    /// <summary>0 for a monster that has no row or is not waited for.</summary>
    protected static int DeathsOf(int monsterId) => Math.Max(0, TableMgr.GetDeploy<MonsterDeploy>(monsterId)?.calcWaveCount ?? 0);

    protected void Plan(int deaths) => (SumCount, OriginCount, AliveCount) = (deaths, deaths, 0);

    /// <summary>Marks a new monster as this event's, so that its death is reported here.</summary>
    protected abstract void Adopt(MonsterBase monster);

    /// <summary>
    /// Asks the factory for a monster. Its <paramref name="planned"/> deaths leave the plan when the factory answers, and
    /// <paramref name="awaited"/> deaths are waited for only if it did come.
    /// </summary>
    protected void Spawn(int monsterId, MonsterIntensity intensity, MonsterTriggerData slot, int planned, int awaited)
    {
        var (point, firing) = (slot.Born[0].PosGroup[0], ResetCount);
        var position = point.Node.Position + point.Height * Vector3.UnitY;
        MonsterFactory.CreateMonster(monsterId, TeamType.Monster, MonsterLevel(), intensity, position, null, true, monster =>
        {
            if (firing != ResetCount)
            {
                MonsterFactory.DestroyMonster(monster);
                return;
            }

            SumCount -= planned;
            IsFinish |= SumCount <= 0;
            if (monster is null)
            {
                Dbg.LogError($"Monster {monsterId} of '{Node.Path}' could not be created; the wave goes on without it.");
                return;
            }

            AliveCount += awaited;
            SendIn(monster, slot);
        });
    }

    /// <summary>The level of the present wave's monsters; 1 outside a wave.</summary>
    public static int MonsterLevel()
    {
        if (Mission.ActiveMission is not { } mission || MissionWaveMgr.CurrentWave is not { } wave)
            return 1;
        return mission.IsEndless
            ? mission.EndlessMgr.GetMonsterLevel()
            : MissionPropDeploy.GetDeploy(mission.MissionDeploy.id, wave.WaveId)?.level ?? 1;
    }

    private void SendIn(MonsterBase monster, MonsterTriggerData slot)
    {
        monster.BornExtraHeight = slot.Born[0].PosGroup[0].Height;
        monster.Node.Rotation = slot.Born[0].Node.Rotation;
        monster.AutoMoveMgr?.StopMove();
        Adopt(monster);
        if (monster.AiMgr is { } ai)
        {
            ai.SetMovePoints(slot.Born, slot.Random, slot.Out, false);
            ai.SetAIParam(monster.Deploy);
            ai.StartBorn();
        }

        GameEventCenter.Send(GameEvent.MonsterCreate, monster);
    }
}
