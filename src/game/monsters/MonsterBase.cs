using Redoubt.Combat;
using Redoubt.Missions;

namespace Redoubt.Monsters;

/// <summary>The base of every monster.</summary>
[Pending]
public class MonsterBase : Creature
{
    public static new readonly EntitySet<MonsterBase> EntitySet = new();

    public MonsterBase() => CreatureType = CreatureType.Monster;

    public bool ImmediateDestroy { get; set; }

    public override bool InMove() => false;

    public override bool CanMove() => false;

    public override bool CanTurn() => false;

    public override void TurnToTarget(Vector3 lookToward) { }

    public override void TurnToTargetImmediate(Vector3 lookToward) { }

    protected override void OnSelfPauseChange(bool value) { }

    protected override void OnEnter()
    {
        EntitySet.Add(this);
        base.OnEnter();
    }

    protected override void OnLeave()
    {
        EntitySet.Remove(this);
        base.OnLeave();
    }

    public static new void ClearStatic() { }

    public new MonsterDeploy Deploy => (MonsterDeploy)base.Deploy;

    public float BornExtraHeight { get; set; }

    public MissionCreateMonsterEvent? CreateData { get; set; }

    public MissionCreateMultiMonsterEvent? CreateDataMM { get; set; }

    public MissionBaseRegionGroup? RegionGroup { get; set; }

    public MonsterAutoMoveMgr? AutoMoveMgr => null;

    public MonsterAiMgr? AiMgr => null;

    public bool AnimationMove => true;

    public float MonsterSpeed => 0;

    public float GetMoveSpeedFactor() => 1;

    public MonsterBase? FatherMonster { get; set; }

    public List<MonsterBase> SonMonster { get; } = [];

    public virtual bool InCover => false;
}
