/*
 * Turns a table id into a monster in play and takes it back afterwards. CreateMonster packs the
 * request into a Spawn, then either wakes a parked monster of the same id or loads the row's model
 * and builds a monster on a copy of it. Both paths end in Spawn.Finish, which initialises the
 * monster before the caller's callback receives it. DestroyMonster parks or destroys, and the two
 * sweeps go through it, so a monster given back may later return as another life.
 */
using Redoubt.Combat;
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Resources;

namespace Redoubt.Monsters;

/// <summary>Makes and parks everything in the monster table.</summary>
public sealed class MonsterFactory() : ObjectFactory<MonsterFactory, MonsterBase>(nameof(MonsterFactory), cacheMax: 5)
{
    public const int RetainTypeCount = 20;

    private static int nameExt;

    protected override int RetainedIds => RetainTypeCount;

    protected override float Now => Clock.Time;

    /// <summary>Answers within the call when one is parked, otherwise frames later; null when none can be made.</summary>
    public static void CreateMonster(
        int id, TeamType team, int level, MonsterIntensity intensity, Vector3 position, Creature? creator, bool enableRigibody,
        Action<MonsterBase?>? notify)
    {
        if (TableMgr.GetDeploy<MonsterDeploy>(id) is not { } row)
        {
            Dbg.LogError($"monster id : {id} not exist");
            notify?.Invoke(null);
            return;
        }

        // Only the creator's id and type go into the request, because a model can arrive frames
        // later, when the creator may be gone. A null or dead creator is recorded as 0 and 0.
        var (creatorUid, creatorType) = creator.IsAlive() ? (creator.UniqueId, (uint)creator.CreatureType) : (0, 0);
        var spawn = new Spawn(row, team, level, intensity, position, creatorUid, creatorType, enableRigibody, notify);
        if (row.CanCache && TryTakeParked(id, out var parked, "invalidate monster from cache, "))
            Reuse(parked, spawn);
        else
            CreateNewMonster(spawn);
    }

    public static void DestroyMonster(MonsterBase? monster)
    {
        if (!monster.IsAlive())
            return;
        if (!monster.InCache)
        {
            ParkOrDestroy(monster.Deploy.id, monster, monster.CanCache);
            return;
        }

        Dbg.LogError("invalidate to destroy monster in cache, " + monster.Node.Name);
        if (!CachePool.TryGetValue(monster.Deploy.id, out var holder))
            return;
        // A monster already flagged as parked is left alone if its id's queue holds it, since that
        // queue can hand it out again. One that the queue lacks is destroyed.
        var isQueued = holder.Queue.Contains(monster);
        Dbg.Log(isQueued ? "monster in holder, fix inCache" : "monster not in holder, destroy it");
        if (!isQueued)
            CommonObject.DestroyObj(monster);
    }

    /// <summary>Gives back every monster but the player's allies.</summary>
    public static void DestroyAllMonster() => DestroyEnemies(onlyDead: false);

    public static void DestroyAllDeadMonster() => DestroyEnemies(onlyDead: true);

    protected override void GiveBack(MonsterBase obj) => DestroyMonster(obj);

    /// <summary>
    /// The id stays 0 until Identify assigns a new one, so an id kept from the ended life does not
    /// match the next.
    /// </summary>
    protected override void OnParking(MonsterBase obj) => obj.SetUniqueId(0);

    private static void DestroyEnemies(bool onlyDead)
    {
        foreach (var monster in MonsterBase.EntitySet)
        {
            // Parked monsters are skipped because DestroyMonster would log an error for them. With
            // onlyDead false the last test passes for living and dying alike; with true it needs
            // InDie.
            if (monster.TeamType != TeamType.Self && !monster.InCache && (monster.InDie || !onlyDead))
                DestroyMonster(monster);
        }
    }

    /// <summary>
    /// The row, the cached bones and FirstInit's work carry over from the first life, so only what
    /// the request decides is set again, before Unpark; InitAlways runs after it.
    /// </summary>
    private static void Reuse(MonsterBase monster, Spawn spawn)
    {
        monster.ResetBoneTransform();
        spawn.Identify(monster);
        monster.Node.Position = spawn.Position;
        Unpark(monster, keepWorld: true);
        spawn.Finish(monster);
    }

    private static void CreateNewMonster(Spawn spawn)
    {
        if (string.IsNullOrEmpty(spawn.Row.model))
        {
            Dbg.LogError("怪物模型为空？？？   Id:" + spawn.Row.id);
            spawn.Notify?.Invoke(null);
            return;
        }

        GetModel(spawn.Row.id, spawn.Row.model, model =>
        {
            if (model is null)
                spawn.Notify?.Invoke(null);
            else
                ResourcesDatabase.InstantiateX(model, copy => CreateMonsterImpl(copy, spawn));
        }, hold: spawn.Row.CanCache);
    }

    private static void CreateMonsterImpl(Node copy, Spawn spawn)
    {
        copy.Position = spawn.Position;
        if (Attach(copy, ClassOrBase(spawn.Row.entityClass, "monster")) is not { } monster)
        {
            Dbg.LogError($"monster class : {spawn.Row.entityClass} is not a monster");
            spawn.Notify?.Invoke(null);
            return;
        }

        monster.CacheBone();
        monster.SetDeploy(spawn.Row);
        // The counter rises with each monster built, so two of a row named "grunt" could become
        // Monster_grunt7 and Monster_grunt8.
        copy.Name = $"Monster_{spawn.Row.name}{nameExt++}";
        spawn.Identify(monster);
        monster.FirstInit(spawn.EnableRigibody);
        spawn.Finish(monster);
    }

    /// <summary>One request for a monster.</summary>
    private sealed record Spawn(
        MonsterDeploy Row, TeamType Team, int Level, MonsterIntensity Intensity, Vector3 Position,
        ulong CreatorUid, uint CreatorType, bool EnableRigibody, Action<MonsterBase?>? Notify)
    {
        public void Identify(MonsterBase monster)
        {
            monster.AutoSetRuntimeId();
            monster.SetCreator(CreatorUid, CreatorType);
            monster.SetTeamType(Team);
            monster.SetIntensity(Intensity);
            monster.SetLevel(Level);
        }

        public void Finish(MonsterBase monster)
        {
            monster.InitAlways(EnableRigibody);
            Notify?.Invoke(monster);
        }
    }
}
