namespace Redoubt.Missions;

/// <summary>The places of a batch of monsters, one slot for each.</summary>
public class MonsterGroupData : MissonBaseEditor
{
    public List<MonsterTriggerData> Triggers = [];

    /// <summary>The kinds of group in the endless yard: walkers', the road's for trucks and robots, and the sky's for aircraft.</summary>
    public const int Walkers = 0, Road = 1, Sky = 2;

    /// <summary>The endless mode puts a monster only on a group of the kind that its row names.</summary>
    public int GroupDataType;

    public override bool IsConfigured => Triggers.Count > 0;

    public override void UpdateData() => Triggers = OnChildren<MonsterTriggerData>();

    /// <summary>The group whose points a scene tool marks while this node is chosen.</summary>
    public virtual MonsterGroupData? GetSelectMonsterGroupData() => this;
}

/// <summary>
/// The places of one monster. Its children are sorted into the lists by their names: "Born_0", "Random_2", "Out_0".
/// </summary>
public class MonsterTriggerData : MissonBaseEditor
{
    /// <summary>The monster appears on the first point, facing as the first group does, and comes in along the rest.</summary>
    public List<MissionBaseRegionGroup> Born = [];

    /// <summary>Sorted out with the others; the game does not read it.</summary>
    public List<MissionBaseRegionGroup> First = [];

    /// <summary>The spots between which it moves while it fights.</summary>
    public List<MissionBaseRegionGroup> Random = [];

    /// <summary>Its way of escape.</summary>
    public List<MissionBaseRegionGroup> Out = [];

    /// <summary>Every child group, whatever its name; the game does not read it.</summary>
    public List<MissionBaseRegionGroup> All = [];

    public override bool IsConfigured => Born is [{ PosGroup.Count: > 0 }, ..];

    public override void UpdateData() =>
        (Born, First, Random, Out, All) = (Named("Born"), Named("First"), Named("Random"), Named("Out"),
            OnChildren<MissionBaseRegionGroup>());

    private List<MissionBaseRegionGroup> Named(string role) => OnChildren<MissionBaseRegionGroup>()
        .FindAll(group => group.Node.Name.Split('_', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() == role);
}
