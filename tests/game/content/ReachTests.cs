using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;
using Redoubt.Buffs;
using Redoubt.Config;
using Redoubt.Meta;
using Redoubt.Missions;
using Redoubt.Monsters;
using Redoubt.Monsters.Skills;
using Redoubt.Resources;

namespace Redoubt.Tests.Content;

/// <summary>
/// Every behaviour class of the game against the shipped rows that play reaches: the buffs of the offers, stories, endless rules,
/// bullets and grenades, of the monsters that the missions send and of what those monsters, words and skills name in their
/// parameters; the words on items; the skills of heroes and of the trials; the monsters' skills that their AI casts; the
/// passives of heroes up to their last level; the conditions of the season's tasks; the events and conditions of the missions'
/// scripts. The monsters are those that the missions a player can enter send, and what they carry, call and release.
/// </summary>
public sealed class ReachTests : GameTest
{
    // Buffs that the code adds by id.
    private static readonly int[] BuffsByCode = [1, 2, 3, 4, 216, 998, 999, 1019];

    // Monsters that the code makes by id: the shootable rocket and the fire that a grenade leaves.
    private static readonly int[] MonstersByCode = [MonsterDeploy.ProjectileId, MonsterDeploy.FirePatchId];

    // Skills that a monster casts by itself, not through its AI: a freed hostage's first, at the end of his way out.
    private static readonly (int Monster, int Index)[] SkillsByCode = [(120, 1)];

    /// <summary>Classes that their own rules leave without a row, each with the reason why; none is so now.</summary>
    private static readonly Dictionary<string, string> Unused = [];

    /// <summary>
    /// Classes whose rows play does not reach yet, each with what holds them back; none is so now. An entry that is reached or gone
    /// fails too.
    /// </summary>
    private static readonly Dictionary<string, string> NotYet = [];

    private static readonly (Type Base, string Family)[] Families =
    [
        (typeof(BuffAttr), "buff"), (typeof(BattleWord), "word"), (typeof(CharacterSkill), "hero skill"),
        (typeof(MonsterSkill), "monster skill"), (typeof(PassivitySkill), "passive"), (typeof(TaskConditionBase), "season condition"),
        (typeof(MissionBaseEvent), "wave event"), (typeof(MissionBaseCondition), "wave condition"),
    ];

    [Fact]
    public void Every_behaviour_class_is_carried_by_a_row_that_play_reaches()
    {
        var (reached, classes) = (Reached(), AllClasses().ToList());
        var missing = classes
            .Where(type => !reached.Contains(type.Name) && !Unused.ContainsKey(type.Name) && !NotYet.ContainsKey(type.Name))
            .Select(type => $"{FamilyOf(type)} {type.Name}")
            .Order()
            .ToList();
        missing.AddRange(Unused.Keys.Concat(NotYet.Keys).Where(name => classes.All(type => type.Name != name) || reached.Contains(name))
            .Select(name => $"{name}, listed as unreached, is no such class or is reached"));

        Assert.True(missing.Count == 0, "carried by no row that play reaches:\n" + string.Join('\n', missing));
    }

    // The classes that a row can name. One that others build on, such as the zombies' blows, is their mechanism.
    private static IEnumerable<Type> AllClasses()
    {
        var types = typeof(BuffAttr).Assembly.GetTypes();
        return types
            .Where(type => type is { IsClass: true, IsAbstract: false } && !type.IsGenericTypeDefinition)
            .Where(type => Families.Any(family => type.IsSubclassOf(family.Base)))
            .Where(type => !types.Any(other => other.BaseType == type));
    }

    private static string FamilyOf(Type type) => Families.First(family => type.IsSubclassOf(family.Base)).Family;

    /// <summary>The names of the classes that reached rows carry.</summary>
    private static HashSet<string> Reached()
    {
        var walk = new Walk();
        walk.Run();
        return walk.Classes;
    }

    /// <summary>Follows the rows from what play starts with until nothing new turns up.</summary>
    private sealed class Walk
    {
        private readonly HashSet<int> buffs = [], monsters = [];
        private readonly Queue<(bool Buff, int Id)> due = [];

        public HashSet<string> Classes { get; } = [];

        public void Run()
        {
            BuffsByCode.ToList().ForEach(AddBuff);
            MonstersByCode.ToList().ForEach(AddMonster);
            foreach (var id in RowsNaming(typeof(BuffDeploy)))
                AddBuff(id);
            foreach (var mission in TableMgr.GetRows<MissionDeploy>().Where(row => row.SceneType != ESceneType.Debug))
                Script(mission);
            foreach (var row in TableMgr.GetRows<EndlessMonsterDeploy>())
                row.monsterId.ToList().ForEach(AddMonster);
            Heroes();
            Words();
            SeasonConditions();

            while (due.TryDequeue(out var next))
            {
                if (next.Buff)
                    Buff(next.Id);
                else
                    Monster(next.Id);
            }
        }

        private void AddBuff(int id)
        {
            if (id > 0 && buffs.Add(id))
                due.Enqueue((true, id));
        }

        private void AddMonster(int id)
        {
            if (id > 0 && monsters.Add(id))
                due.Enqueue((false, id));
        }

        private void Buff(int id)
        {
            if (TableMgr.GetDeploy<BuffDeploy>(id) is not { } row)
                return;
            Classes.Add($"Buff{row.AttrClass}Attr");
            Named(row.AttrParam);
        }

        private void Monster(int id)
        {
            if (TableMgr.GetDeploy<MonsterDeploy>(id) is not { } row)
                return;
            (row.sonMonster ?? []).ToList().ForEach(AddMonster);
            (row.bornBuffs ?? []).ToList().ForEach(AddBuff);

            // The AI's groups, and the groups that they lead on to, cast the skills of their actions.
            var ai = TableMgr.GetRows<MonsterAIDeploy>().Where(group => group.belongId == id).ToList();
            var groups = new[] { row.normalAiGroup, row.bornAiGroup, row.bornSpecialAiGroup, row.specialAiGroup }
                .SelectMany(list => list ?? []).ToHashSet();
            for (var grew = true; grew;)
                grew = ai.Where(group => groups.Contains(group.IndexId) && group.NextAction >= 0)
                    .Any(group => groups.Add(group.NextAction));
            var actions = ai.Where(group => groups.Contains(group.IndexId)).SelectMany(group => group.Actions)
                .Concat(SkillsByCode.Where(cast => cast.Monster == id).Select(cast => cast.Index)).ToHashSet();
            var skills = TableMgr.GetRows<MonsterSkillDeploy>().Where(skill => skill.belongId == id && actions.Contains(skill.skillIndex));
            foreach (var skill in skills)
            {
                Classes.Add($"Monster{skill.SkillClass}Skill");
                Named(skill.Params);
            }
        }

        // The events and conditions of a mission's script, and the monsters that it sends.
        private void Script(MissionDeploy mission)
        {
            var scene = Assert.IsType<SceneAsset>(ResourcesDatabase.LoadImmediately(mission.ScenePath));
            foreach (var spawn in scene.Content.GetAllBelow<MissionCreateMonsterEvent>(includeInactive: true))
                AddMonster(spawn.MonsterId);
            foreach (var part in scene.Content.GetAllBelow<MissonBaseEditor>(includeInactive: true))
                Classes.Add(part.GetType().Name);
        }

        private void Heroes()
        {
            var skillItems = TableMgr.GetRows<RoleDeploy>().Select(hero => hero.SkillId)
                .Concat(TableMgr.GetRows<LuckyTrySkillDeploy>().SelectMany(trial => trial.SkillId.Select(entry => entry[0])));
            foreach (var item in skillItems)
            {
                if (TableMgr.GetDeploy<ItemDeploy>(item) is { } row && TableMgr.GetDeploy<CharacterSkillDeploy>(row.tableId) is { } skill)
                {
                    Classes.Add(skill.Class);
                    Named(skill.Params);
                }
            }

            var lastLevels = TableMgr.GetRows<RoleDeploy>().ToDictionary(hero => hero.id, hero => hero.MaxLevel);
            foreach (var passive in TableMgr.GetRows<PassivitySkillDeploy>())
            {
                if (lastLevels.TryGetValue(passive.HeroId, out var last) && passive.OpenLevel <= last)
                {
                    Classes.Add(passive.Class);
                    Named(passive.Params);
                }
            }
        }

        private void Words()
        {
            var onItems = TableMgr.GetRows<ItemDeploy>()
                .SelectMany(item => (item.DefaultWord ?? []).Concat(item.RandomWords ?? [])).ToHashSet();
            foreach (var word in TableMgr.GetRows<BattleWordDeploy>().Where(word => onItems.Contains(word.id)))
            {
                Classes.Add(word.WordClass);
                Named(word.Params);
            }
        }

        private void SeasonConditions()
        {
            var pools = TableMgr.GetRows<SeasonDeploy>().SelectMany(season => season.NormalTask.Append(season.SequenceTask)).Distinct();
            var tasks = pools.SelectMany(pool => SeasonTaskPoolDeploy.GetPoolTable(pool) ?? Enumerable.Empty<SeasonTaskPoolDeploy>());
            foreach (var task in tasks)
            {
                if (TableMgr.GetDeploy<TaskConditionDeploy>(task.ConditionId) is { } condition)
                    Classes.Add(condition.CondClass);
            }
        }

        // The buffs and monsters that a row's parameters name.
        private void Named(string json)
        {
            if (string.IsNullOrWhiteSpace(json) || JsonNode.Parse(json) is not { } root)
                return;
            Visit(root, null);

            void Visit(JsonNode node, string? key)
            {
                switch (node)
                {
                    case JsonObject map:
                        foreach (var (name, value) in map)
                        {
                            if (value is not null)
                                Visit(value, name);
                        }

                        break;
                    case JsonArray list:
                        foreach (var item in list)
                        {
                            if (item is not null)
                                Visit(item, key);
                        }

                        break;
                    case JsonValue value when value.TryGetValue<int>(out var id):
                        if (key?.Equals("BuffId", StringComparison.OrdinalIgnoreCase) == true)
                            AddBuff(id);
                        else if (key?.Equals("MonsterId", StringComparison.OrdinalIgnoreCase) == true || key is "Dooda" or "Doodad")
                            AddMonster(id);
                        break;
                }
            }
        }

        // The ids in the columns of every table that names rows of the given class: the picks, stories, endless rules, bullets
        // and grenades, every row of them. The buff table's own settings are read by nothing.
        private static IEnumerable<int> RowsNaming(Type rowClass)
        {
            var tables = typeof(BuffDeploy).Assembly.GetTypes()
                .Where(type => type.GetCustomAttribute<TablePathAttribute>() is not null && type != typeof(BuffConfDeploy));
            foreach (var table in tables)
            {
                var columns = table.GetFields(BindingFlags.Public | BindingFlags.Instance)
                    .Where(field => field.GetCustomAttribute<RowIdAttribute>()?.RowClass == rowClass).ToList();
                if (columns.Count == 0)
                    continue;
                var rows = (IEnumerable)typeof(TableMgr).GetMethod(nameof(TableMgr.GetRows))!.MakeGenericMethod(table).Invoke(null, null)!;
                foreach (var row in rows)
                {
                    foreach (var value in columns.Select(column => column.GetValue(row)))
                    {
                        IEnumerable<int> ids = value switch
                        {
                            int one => [one],
                            int[] many => many,
                            int[][] pairs => pairs.Select(pair => pair[0]),
                            _ => [],
                        };
                        foreach (var id in ids)
                            yield return id;
                    }
                }
            }
        }
    }
}
