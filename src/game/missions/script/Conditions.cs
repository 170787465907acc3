using Redoubt.App;
using Redoubt.Ui.Battle;

namespace Redoubt.Missions;

/// <summary>A condition on the wave that it lies in. Outside a wave it never holds.</summary>
public abstract class MissionWaveCondition : MissionBaseCondition
{
    public MissionWaveRoot? WaveRoot;

    public override bool IsConfigured => WaveRoot is not null;

    public override void UpdateData()
    {
        base.UpdateData();
        WaveRoot = Node.GetAbove<MissionWaveRoot>();
    }
}

/// <summary>Holds once the wave has started, the hero exists and the HUD listens for new monsters.</summary>
public class MissionWaveStartCondition : MissionWaveCondition
{
    public override string EditorName => "本关开始";

    public override bool CheckReadied() =>
        WaveRoot?.CheckStart() == true && GamePlayer.ActiveCharacter.IsAlive() && UIMonsterInfoBtn.IsUIMonsterInfoBtnReady;
}

/// <summary>Holds in a wave that was jumped to.</summary>
public class MissionWaveDebugStartCondition : MissionWaveCondition
{
    public override string EditorName => "跳关开始()";

    public override bool CheckReadied() =>
        WaveRoot?.CheckStart() == true && WaveRoot.CheckDebugStart() && GamePlayer.ActiveCharacter.IsAlive();
}

/// <summary>Holds when the wave is won.</summary>
public class MissionAllDieCondition : MissionWaveCondition
{
    public override string EditorName => "达成关卡胜利条件";

    public override bool IsConfigured => WaveRoot?.MonsterRoot is not null;

    public override bool CheckReadied() => WaveRoot?.MonsterRoot is not null && WaveRoot.IsWin();
}

/// <summary>Holds while the hero exists.</summary>
public class MissionChrCreateCompleteCondition : MissionBaseCondition
{
    public override string EditorName => "等待主角创建完毕";

    public override bool CheckReadied() => GamePlayer.ActiveCharacter.IsAlive();
}

/// <summary>Holds once an event and all below it have finished.</summary>
public class MissionEventFinishCondition : MissionBaseCondition
{
    public MissionBaseEvent? MissionBaseEvent;

    public override string EditorName => $"事件结束_【{MissionBaseEvent?.Node.Name ?? Unset}】";

    public override bool IsConfigured => MissionBaseEvent is not null;

    public override bool CheckReadied() => MissionBaseEvent?.GetFinish() ?? true;
}

/// <summary>Holds once all the monsters of one creation have come and died.</summary>
public class MissionGroupAllDieCondition : MissionBaseCondition
{
    public MissionCreateMonsterEvent? CreateMonsterEvent;

    public override string EditorName => $"一批怪死亡_【{CreateMonsterEvent?.Node.Name ?? Unset}】";

    public override bool IsConfigured => CreateMonsterEvent is not null;

    public override bool CheckReadied() => CreateMonsterEvent?.IsAllDie() ?? true;

    /// <inheritdoc cref="MonsterGroupData.GetSelectMonsterGroupData"/>
    public MonsterGroupData? GetSelectMonsterGroupData() => CreateMonsterEvent?.MonsterGroupData;
}

/// <summary>Holds once all the monsters of several creations have come and died.</summary>
public class MissionMoreGroupAllDieCondition : MissionBaseCondition
{
    public List<MissionCreateMonsterEvent?> CreateMonsterEvent = [];

    public override string EditorName => $"多批怪死亡_【{(CreateMonsterEvent.Contains(null) ? "配置元素为空" : CreateMonsterEvent.Count)}】";

    public override bool IsConfigured => CreateMonsterEvent.Count > 0 && !CreateMonsterEvent.Contains(null);

    public override bool CheckReadied() => CreateMonsterEvent.TrueForAll(static creator => creator?.IsAllDie() ?? true);

    /// <summary>None: of several groups, a scene tool marks none.</summary>
    public MonsterGroupData? GetSelectMonsterGroupData() => null;
}
