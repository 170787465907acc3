/*
 * Prepares the scene that the monster tests share and offers helpers for walls, spots, paths and
 * monsters. The constructor sets up the mission and the ground before each test, and Dispose takes
 * them down and puts the static InitFinish back before the base class cleans up. Tests replace
 * table rows before they create the monsters that read them.
 */
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Tests.Combat;

namespace Redoubt.Tests.Monsters;

/// <summary>A test with real monsters on open ground, in a mission that has no hero and no wave.</summary>
public abstract class MonsterTest : CombatTest
{
    protected const int Rifleman = 101;
    protected const int Walker = 301;
    protected const int Runner = 302;

    protected const string SoldierModel = "characters/soldiers/rifleman.prefab";

    private readonly Mission mission;
    /// <summary>
    /// InitFinish is static and outlives the test, so its former value is kept for Dispose.
    /// </summary>
    private readonly bool wasInitFinished = Mission.InitFinish;

    protected MonsterTest()
    {
        mission = new Node("Mission").Add<Mission>();
        (mission.Enabled, Mission.InitFinish) = (false, true);
        // Centred at y -0.5 with a height of 1, so its upper face lies at y 0, where monsters
        // stand.
        Ground = Block(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40), Layers.Ground);
    }

    protected TestTables Tables { get; } = new();

    protected Collider Ground { get; }

    public override void Dispose()
    {
        mission.Node.DestroyNow();
        Mission.InitFinish = wasInitFinished;
        Tables.Dispose();
        base.Dispose();
    }

    protected static Collider Block(Vector3 at, Vector3 size, int layer = Layers.Obstacle) =>
        new Node("Block") { Position = at, Layer = layer }.Add<Collider>(box => box.Size = size);

    protected static MissionBaseRegionGroup Spot(params Vector3[] points)
    {
        var spot = new Node("Spot").Add<MissionBaseRegionGroup>();
        foreach (var point in points)
            _ = new Node("Point", spot.Node) { Position = point };
        // The points must already hang below the spot when its data are updated.
        spot.UpdateData();
        return spot;
    }

    protected static void Start(MonsterBase monster, List<MissionBaseRegionGroup> born, List<MissionBaseRegionGroup> random)
    {
        var ai = monster.AiMgr!;
        ai.SetMovePoints(born, random, [], destroyPathOnDie: false);
        ai.SetAIParam(monster.Deploy);
        // Comes last, as the AI needs its points and its parameters before it starts.
        ai.StartBorn();
    }

    /// <summary>Makes the ground walkable, round the given walls.</summary>
    protected void BakePaths(params Collider[] walls) => new Node("Graph").Add<NavGraph>(graph => graph.Bake([Ground, .. walls]));

    protected MonsterBase? TryCreate(
        int id, Vector3 at = default, MonsterIntensity intensity = MonsterIntensity.Normal, Creature? creator = null,
        TeamType team = TeamType.Monster)
    {
        // Two values are kept because the factory may answer with null, which is not the same as
        // no answer yet.
        var (answered, made) = (false, (MonsterBase?)null);
        MonsterFactory.CreateMonster(id, team, 1, intensity, at, creator, true, monster => (answered, made) = (true, monster));
        // The answer may come inside the call or some frames later, so the host runs for up to a
        // second if need be.
        Assert.True(answered || Host.RunUntil(() => answered, 1), $"The factory never answered for monster {id}.");
        return made;
    }

    /// <summary>
    /// Fails the test where TryCreate would return null.
    /// </summary>
    protected MonsterBase Create(
        int id, Vector3 at = default, MonsterIntensity intensity = MonsterIntensity.Normal, Creature? creator = null) =>
        Assert.IsAssignableFrom<MonsterBase>(TryCreate(id, at, intensity, creator));
}
