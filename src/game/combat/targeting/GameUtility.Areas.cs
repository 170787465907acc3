using Redoubt.Core;
using Redoubt.Missions;

namespace Redoubt.Combat;

// Every area query answers a new list. Those that ask the physics engine list an entity once for each of its colliders.
public static partial class GameUtility
{
    private const float SmallestBlastRadius = 0.5f;

    /// <summary>The standing creatures that an explosion of the master's reaches, at any height, each once.</summary>
    public static List<T> FindCircleDamage<T>(Vector3 startPos, float radius, GameEntity? master) where T : GameEntity
    {
        radius = MathF.Max(radius, SmallestBlastRadius);
        var found = new List<T>();
        foreach (var creature in Creature.EntitySet)
        {
            if (creature is T match && creature.IsStanding() && !creature.ImmuneMgr.Has(EImmuneState.Aoe)
                && CanDamage(master, creature) && creature.Node.Get<Collider>() is not null
                && MathUtility.SqrDistanceXZ(startPos, creature.Node.Position) < radius * radius)
                found.Add(match);
        }

        return found;
    }

    /// <summary>The master's team mates in a sphere whose centre is shifted along the world's x and z.</summary>
    public static List<T> FindCircleMembers<T>(Vector3 startPos, float radius, float distanceX, float distanceZ, GameEntity? master)
        where T : GameEntity =>
        FindInSphere<T>(startPos + new Vector3(distanceX, 0, distanceZ), radius, (entity, _) => IsSameTeam(master, entity));

    /// <summary>Whom the master may damage in the area of <see cref="CheckInRectangleByCenter"/>.</summary>
    public static List<T> FindRectangleDamage<T>(Node origin, float wide, float high, float distanceZ, GameEntity? master)
        where T : GameEntity =>
        FindInSphere<T>(origin.Position + origin.Forward * (high / 2 + distanceZ), MathF.Max(wide, high), (entity, collider) =>
            CheckInRectangleByCenter(collider.Node.Position, origin, wide, high, distanceZ) && CanDamage(master, entity));

    /// <summary>Whom the master may damage in the area of <see cref="CheckInSector"/>.</summary>
    public static List<T> FindSectorDamage<T>(Vector3 myPos, Vector3 myForward, float angle, float radius, GameEntity? master)
        where T : GameEntity =>
        FindInSphere<T>(myPos, radius, (entity, _) =>
            CheckInSector(entity.Node.Position, myPos, myForward, angle, radius) && CanDamage(master, entity));

    /// <summary>One chunk of each breakable object in a sphere.</summary>
    public static List<FracturedChunk> FindCirclePhysicsBreak(Vector3 startPos, float radius) =>
    [
        .. OverlapSphere(startPos, radius, LayersMask.Scenery)
            .Select(collider => collider.Node.Get<FracturedChunk>() ?? collider.Node.Parent?.Get<FracturedChunk>())
            .OfType<FracturedChunk>()
            .Where(chunk => chunk.FracturedObjectSource.IsAlive())
            .DistinctBy(chunk => chunk.FracturedObjectSource),
    ];

    public static void FindCircleDamageWithPhysicBreak(
        Vector3 startPos, float radius, out List<Creature> creatureList, out List<FracturedChunk> physicsBreak, GameEntity? master)
    {
        creatureList = FindCircleDamage<Creature>(startPos, radius, master);
        physicsBreak = FindCirclePhysicsBreak(startPos, radius);
    }

    /// <summary>The solid colliders that meet a sphere.</summary>
    public static List<Collider> OverlapSphere(Vector3 pos, float radius, int layerMask) =>
        Casts.InSphere(pos, radius, layerMask, triggers: false);

    private static List<T> FindInSphere<T>(Vector3 centre, float radius, Func<T, Collider, bool> wanted) where T : GameEntity
    {
        var found = new List<T>();
        foreach (var collider in OverlapSphere(centre, radius, LayersMask.Creature))
        {
            if (GameEntity.GetGameEntityByCollider<T>(collider, checkParent: true) is { } entity && wanted(entity, collider))
                found.Add(entity);
        }

        return found;
    }
}
