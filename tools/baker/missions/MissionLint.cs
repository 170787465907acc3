/*
 * Compares each mission's table row with the scene and path graph that it names, and reports where
 * they disagree. For a scene baked from a mission file, Check first makes sure that the file's id
 * is the row's, then reports the messages that FaultsOf yields, all at the scene's place. FaultsOf
 * looks at the row and its regions, and for each wave joins the faults of its rows, its script and
 * its paths. SendFault is shared with MissionFileLint, which reports an unsendable monster at the
 * line that names it, so such a fault is left out here for scenes that come from a mission file.
 */
using Redoubt.Config;
using Redoubt.Core;
using Redoubt.Missions;
using Redoubt.Monsters;

namespace Redoubt.Baker;

/// <summary>Checks each mission's scene against its rows, for the faults that would leave a run stuck or silently wrong.</summary>
public sealed class MissionLint : ILintRule
{
    private const int EntryMission = 1;
    private const int EntryPower = 100;

    /// <summary>How near to a point a walker must be able to come.</summary>
    private const float Reach = 0.6f;

    public void Check(LintContext context)
    {
        foreach (var row in TableMgr.GetRows<MissionDeploy>().Where(row => context.Has(row.ScenePath)))
        {
            // A scene that could not be made has had its fault reported.
            context.Try(() =>
            {
                var scene = context.Load<SceneAsset>(row.ScenePath).Content;
                // A graph that does not exist becomes null instead of an error, so that FaultsOf
                // can report it and PathFaults can pass over it.
                var graph = context.Has(row.AStarPath) ? context.Load<Template>(row.AStarPath).Root.Get<NavGraph>() : null;
                var source = context.PlaceOf(row.ScenePath).File;
                var fromFile = source.EndsWith(MissionFormat.Ending, StringComparison.Ordinal);
                // The pattern 'is var id' matches anything and only names the node. If row 4 plays
                // the scene of a file with id 3, the file's wave rows all belong to mission 3, so
                // checking row 4 against them would only bring up follow-on faults.
                if (fromFile && context.ReadYaml(source).AsMap().Require("id") is var id && id.AsInt() != row.id)
                {
                    // Without a row for the file's own id its rows name the missing row, at the same line.
                    if (TableMgr.GetDeploy<MissionDeploy>(id.AsInt()) is not null)
                        context.Error(id, $"Mission {row.id} is played in this file's scene, which gives its rows to mission {id.AsInt()}. "
                            + "Make the ids agree.");
                    // Leaves this row only; the loop goes on with the next.
                    return;
                }

                // The messages are made as this loop asks for them, still inside Try. Distinct
                // drops repeats, as when two events of one wave send the same faulty monster.
                foreach (var fault in FaultsOf(row, scene, graph, fromFile).Distinct())
                    context.Error(context.PlaceOf(row.ScenePath), $"Mission {row.id}: {fault}");
            });
        }
    }

    /// <summary>Why no wave can send this monster, and what to do; null if one can.</summary>
    internal static string? SendFault(int id) => TableMgr.GetDeploy<MonsterDeploy>(id) switch
    {
        null => $"monster {id}, which has no row in content/{LintedTable.PathOf(TableMgr.Registered[typeof(MonsterDeploy)])}. "
            + "Add it or correct the id.",
        { model: null or "" } row => $"monster {id} ({row.name}), which has no model to send. Name another monster.",
        { entityClass: var name } row when Common.GetType(name) is not { IsAbstract: false } type
            || !type.IsAssignableTo(typeof(MonsterBase)) =>
            $"monster {id} ({row.name}), whose class {name} is no monster that a wave can send. Name another monster.",
        _ => null,
    };

    /// <param name="fromFile">A mission file's own check has reported what its waves send, at the lines that name it.</param>
    private static IEnumerable<string> FaultsOf(MissionDeploy row, Node scene, NavGraph? graph, bool fromFile)
    {
        if (row.id == EntryMission && row.NeedPower > EntryPower)
            yield return $"every start leads here with {EntryPower} stamina. Lower its NeedPower.";
        if (graph is null && row.SceneType != ESceneType.Endless)
            yield return "nobody can walk without a path graph. Name one in AStarPath.";
        // Holds for null as well as for an empty list; the loop below then has nothing to visit.
        if (row.Regions is not { Length: > 0 })
            yield return "its row lists no Regions. Name a child of RegionRoot; a mission file makes 'Main'.";

        foreach (var name in row.Regions ?? [])
        {
            if (scene.Find($"RegionRoot/{name}")?.Get<MissionWaveMgr>() is not { } region)
            {
                yield return $"the scene has no RegionRoot/{name} with a MissionWaveMgr. Add it or correct Regions.";
                continue;
            }

            // An endless mission's regions only have to exist; its waves are not compared with
            // rows, scripts or paths.
            if (row.SceneType == ESceneType.Endless)
                continue;
            // Order counts too: for a WaveCount of 3, only 1, 2, 3 passes, while 1, 3, 2 or 1, 2
            // does not. The waves are still checked one by one afterwards.
            if (!region.WaveList.Select(wave => wave.WaveId).SequenceEqual(Enumerable.Range(1, row.WaveCount)))
                yield return $"the waves of {name} must be numbered 1 to its WaveCount, {row.WaveCount}. Correct either.";
            foreach (var wave in region.WaveList)
            {
                foreach (var fault in RowFaults(row, wave).Concat(ScriptFaults(wave, fromFile)).Concat(PathFaults(wave, graph)))
                    yield return $"wave {wave.WaveId} {fault}";
            }
        }
    }

    private static IEnumerable<string> RowFaults(MissionDeploy mission, MissionWaveRoot wave)
    {
        // The table's own check wants its numbers above 0, at the lines where they are given.
        var row = TableMgr.GetRows<MissionWaveDeploy>().FirstOrDefault(row => row.mission == mission.id && row.wave == wave.WaveId);
        if (row is null)
            yield return $"has no row in content/{LintedTable.PathOf(TableMgr.Registered[typeof(MissionWaveDeploy)])}. "
                + "Add one, with its mission and wave.";
        // A missing row does not match this pattern, so it is reported once, above.
        if (row is { centerHitRatelimit: 0 })
            yield return "lets nobody shoot. Set centerHitRatelimit above 0, or to -1 for no limit.";
        if (MissionPropDeploy.GetDeploy(mission.id, wave.WaveId) is null)
            yield return $"has no monster level. Add its row to {MissionPropDeploy.TablePrefix}{mission.id}.";
    }

    private static IEnumerable<string> ScriptFaults(MissionWaveRoot wave, bool fromFile)
    {
        if (!wave.AllEvents.OfType<MissionBannerEvent>().Any())
            yield return "has no banner event, so the hero cannot shoot. Add one below the entrance.";
        if (!wave.AllEvents.OfType<MissionStarNextWave>().Any())
            yield return "never ends. Add a MissionStarNextWave below its win event.";
        if (wave.BlindageObjectRoot is null)
            yield return "places no covers. Add a MissionBlindageObjectRoot, even an empty one.";
        // A wave without a BlindageRegionRoot gives null here, which is not true, so it passes.
        if (wave.BlindageRegionRoot?.blindageRegionGroups.Exists(point => point.Triggers.Count == 0) == true)
            yield return "has a cover point without spots for close attackers. Add region groups below it.";

        // Sums calcWaveCount over the monsters that can be sent, and notes whether any could not
        // be.
        var (awaited, unsent) = (0, false);
        foreach (var creator in wave.CreateMonsterEvents)
        {
            if (SendFault(creator.MonsterId) is { } fault)
            {
                if (!fromFile)
                    yield return $"sends {fault}";
                // Set even when the fault is left to the mission file's check, because the sum is
                // incomplete either way.
                unsent = true;
                continue;
            }

            // The row cannot be null here, as SendFault gives a fault for a missing one.
            awaited += TableMgr.GetDeploy<MonsterDeploy>(creator.MonsterId)!.calcWaveCount;
        }

        // Two monsters with counts 0 and 1 pass; with 0 and 0, or with no creation event at all,
        // the wave is faulty. If one could not be sent, a low sum proves nothing, so only that
        // monster's fault counts.
        if (awaited < 1 && !unsent && wave.WaveType != EWaveType.TIME_LIMIT)
            yield return "waits for no monster, so it is won at once. Send one whose calcWaveCount is above 0.";
    }

    /// <summary>Every point on the ground must be within walking reach of the end of the hero's run.</summary>
    private static IEnumerable<string> PathFaults(MissionWaveRoot wave, NavGraph? graph)
    {
        // The last child is where the hero's run ends, and each path starts there. Without a graph
        // or a run there is nothing to measure from.
        if (graph is null || wave.BornRegionRoot?.Node.Children is not [.., var start] run)
            yield break;
        // Inactive nodes are included because WaveBuilder leaves its waves inactive. A flyer's
        // spot has a height other than 0 and needs no path.
        var points = wave.Node.GetAllBelow<MissionBaseRegion>(includeInactive: true).Where(point => point.Height == 0);
        // The run's own points are tested too, and points at one position are tested once.
        foreach (var point in points.Select(point => point.Node).Concat(run).DistinctBy(point => point.Position))
        {
            var path = graph.Find(start.Position, point.Position);
            // A search can succeed and still end short of the point, so the path's last point is
            // measured as well: 0.5 away passes, 0.7 does not. Failed is tested first, so a failed
            // path's points are not read.
            if (path.Failed || Vector3.Distance(path.Points[^1], point.Position) > Reach)
                yield return $"has a point at {point.Position.X:0.#}, {point.Position.Z:0.#} that cannot be walked to. "
                    + "Move it or clear the way.";
        }
    }
}
