namespace Redoubt.Missions;

/// <summary>Groups the events that open a wave, and knows when they are over.</summary>
public class MissionStartDirectorRoot : MissonBaseEditor
{
    public List<MissionBaseEvent> EventList = [];

    /// <summary>Whether all its events have finished.</summary>
    public bool bSendEvent { get; private set; }

    public void DoReset() => bSendEvent = false;

    public override void UpdateData()
    {
        EventList = Node.GetAllBelow<MissionBaseEvent>();
        Node.Name = "关卡开始流程";
    }

    protected override void OnUpdate() => bSendEvent = bSendEvent || EventList.TrueForAll(static step => step.GetFinish());
}

/// <summary>Groups a part of a script and names its nodes after what they do. It has no behaviour in play.</summary>
public class MissionDirector : MissonBaseEditor
{
    public List<MissionBaseCondition> ConditionList = [];
    public List<MissionBaseEvent> EventList = [];

    public override void UpdateData()
    {
        ConditionList = AllBelow<MissionBaseCondition>();
        EventList = AllBelow<MissionBaseEvent>();
        EventList.ForEach(step => step.SetName());
        ConditionList.ForEach(condition => condition.SetName());
        var monsters =
            EventList.OfType<MissionCreateMonsterEvent>().Sum(creator => creator.MonsterGroupData?.Triggers.Count ?? 0);
        Node.Name = $"Director_导演_[{monsters}只怪]";
    }
}
