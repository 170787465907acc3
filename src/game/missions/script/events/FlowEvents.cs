using Redoubt.App;
using Redoubt.Meta;
using Redoubt.Player;

namespace Redoubt.Missions;

/// <summary>Starts the next wave, or wins the mission if there is none.</summary>
public class MissionStarNextWave : MissionBaseEvent
{
    public override string EditorName => "开始下一关";

    protected override bool NeedsLivingHero => true;

    public override void DoEvent()
    {
        base.DoEvent();
        if (Mission.ActiveMission is not { } mission)
            return;
        if (mission.IsEndless)
        {
            var stage = mission.EndlessMgr.StageId;
            mission.EndlessMgr.SwitchStage(stage + 1, false);
            BattleLogMgr.OnFinishWave(mission.MissionDeploy.id, stage, "2", false);
            return;
        }

        var waveId = MissionWaveMgr.CurrentWaveId;
        if (MissionWaveMgr.WaveMgr?.StartWave(waveId + 1, false) == false)
            mission.OnMissionSuccess(waveId);
    }
}

/// <summary>Does nothing but hold its sons back by its delay.</summary>
public class MissionDelayEvent : MissionBaseEvent
{
    public override string EditorName => "延迟事件";
}

/// <summary>Arms a branch of the script again. Placed inside that branch, it makes a loop.</summary>
public class MissionResetEvent : MissionBaseEvent
{
    /// <summary>The top of the branch.</summary>
    public new MissonBaseEditor? Node;

    public override string EditorName => $"重置节点_{Node?.Node.Name ?? Unset}";

    public override bool IsConfigured => Node is not null;

    public override void DoEvent()
    {
        base.DoEvent();
        if (Node?.Node is not { } branch)
            return;
        foreach (var step in branch.GetAllBelow<MissionBaseEvent>())
            step.DoReset();
        foreach (var condition in branch.GetAllBelow<MissionBaseCondition>())
            condition.DoReset();
    }
}

/// <summary>Takes the hero's temporary weapon away.</summary>
public class MissionDestroyWeapon2Event : MissionBaseEvent
{
    public override string EditorName => "销毁副武器";

    public override void DoEvent()
    {
        base.DoEvent();
        GamePlayer.ActiveCharacter.OrNull()?.GunMgr.DestroyTemporaryWeapon(false, EEquipSlot.Weapon1);
    }
}

/// <summary>Lets the hero take cover.</summary>
public class MissionAllowCoverEvent : MissionBaseEvent
{
    public override string EditorName => "玩家允许进入掩体";

    /// <summary>Also settles him in the cover that he stands at, if it belongs to the current wave.</summary>
    public static void AllowCover(Character hero)
    {
        hero.StateMgr.Set(EChrState.EnableCover, true);
        if (hero.CurrCover.OrNull() is { } cover && cover.WaveId == MissionWaveMgr.CurrentWaveId)
            cover.EnterCover(hero, SceneCover.ECoverSide.None);
    }

    public override void DoEvent()
    {
        base.DoEvent();
        if (GamePlayer.ActiveCharacter.OrNull() is { } hero)
            AllowCover(hero);
    }
}

/// <summary>Keeps the hero from taking cover.</summary>
public class MissionBanCoverEvent : MissionBaseEvent
{
    public override string EditorName => "玩家禁止进入掩体";

    public override void DoEvent()
    {
        base.DoEvent();
        GamePlayer.ActiveCharacter.OrNull()?.StateMgr.Set(EChrState.EnableCover, false);
    }
}
