namespace Redoubt.Meta;

/// <summary>The saved quests, by slot id.</summary>
public class QuestData
{
    /// <summary>Server seconds; no entry, or 0, means not started.</summary>
    public Dictionary<int, int> StartedTime = [];

    public Dictionary<int, QuestAdData> TodayAdInfo = [];

    /// <summary>The quest that each slot holds.</summary>
    public Dictionary<int, int> CurQuestList = [];
}

/// <summary>The ad offers used in one quest slot on the day of its last change.</summary>
public class QuestAdData
{
    public int TodayCounnt;
    public int LastAdRefreshTime;
}
