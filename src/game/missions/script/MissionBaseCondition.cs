namespace Redoubt.Missions;

/// <summary>A gate of a wave script: the events on its direct children may fire only while it holds.</summary>
public class MissionBaseCondition : MissonBaseEditor
{
    public List<MissionBaseEvent> Events = [];

    /// <summary>What the condition is called in the tree.</summary>
    public virtual string EditorName => "条件父类";

    public virtual void DoReset() { }

    /// <summary>Asked every frame, and free of side effects.</summary>
    public virtual bool CheckReadied() => true;

    public void SetName() => Node.Name = EditorName;

    public override void UpdateData()
    {
        Events = OnChildren<MissionBaseEvent>();
        foreach (var governed in Events)
            governed.SetCondition(this);
    }
}
