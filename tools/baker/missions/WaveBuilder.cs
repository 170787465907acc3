using Redoubt.Missions;
using Redoubt.Monsters;

namespace Redoubt.Baker;

/// <summary>Expands the description of one wave into its places and its script.</summary>
internal sealed class WaveBuilder(Node region, int number, YamlMap yaml, Arena arena, Named<int> monsters)
{
    private const float DefaultGap = 0.8f;
    private const float LookHeight = 1;
    private const float MaxShakeRadius = 1;
    private const float MaxShakeSeconds = 3;

    /// <summary>Where close attackers stand, from the far side of the hero's cover.</summary>
    private static readonly Vector3[] MeleeOffsets =
        [new(0, 0, 0.3f), new(-0.9f, 0, 0.3f), new(0.9f, 0, 0.3f), new(-0.5f, 0, 1.1f), new(0.5f, 0, 1.1f)];

    /// <summary>Keeps those who come through one door from ending their way in on top of each other.</summary>
    private static readonly Vector3[] ArrivalOffsets = [default, new(0, 0, 0.9f), new(0, 0, -0.9f)];

    private readonly Node wave = Node.Inert($"Wave{number}", region);
    private readonly Dictionary<string, MissionBaseRegionGroup> spots = [];
    private readonly List<(MonsterTriggerData Slot, List<MissionBaseRegionGroup> Spots)> slots = [];
    private MissionCameraPosData? look;

    public WaveBuilder Build()
    {
        yaml.Allow(
            "arena", "batches", "endless", "jump", "boss", "lasts", "escapes", "pick", "stories", "level", "rules", "shake", "leave",
            "autoplay", "disarm");
        wave.Active = false;
        var root = wave.Add<MissionWaveRoot>();
        root.WaveId = number;
        if (yaml["lasts"] is { } seconds)
            (root.WaveType, root.MaxTimeSeconds) = (EWaveType.TIME_LIMIT, seconds.AsInt());
        else if (yaml["escapes"] is { } escapes)
            (root.WaveType, root.MaxEscapeEnemy) = (EWaveType.ESCAPE, escapes.AsInt());

        AddHeroPlaces();
        var groups = Child<MissionMonsterRegionRoot>(wave, "Monsters").Node;
        var script = Child<MissionDirector>(wave).Node;
        var start = Child<MissionWaveStartCondition>(script).Node;

        // An endless stage bans cover while the hero comes in and allows it once he is there, so that however his run or the
        // last stage ended he is left able to take cover; its line-up waits until the whole opening is over.
        var opening = yaml.Has("endless") ? Child<MissionBanCoverEvent>(start) : null;
        var born = Child<MissionCharacterBornExEvent>(opening?.Node ?? start);
        if (yaml["jump"]?.AsBool() == true)
            born.MoveType = MissionCharacterBornExEvent.MOVE_TYPE.FORCE_JUMP;
        if (yaml["endless"] is { } endless)
        {
            if (yaml["autoplay"] is { } ask)
                throw ask.Error("An endless stage asks about auto play with its first offer. Leave 'autoplay' out.");
            var offer = Child<MissionSelectBuffEvent>(Child<MissionAllowCoverEvent>(born.Node).Node);
            AddBanner(offer.Node);
            AddEndlessStage(opening!, script, groups, endless.AsMap());
            AddEnding(script, pick: false);
            return this;
        }

        // Between the entrance and the banner, a player who may leave the fight to the game here is asked whether to.
        var entrance = yaml["autoplay"]?.AsBool() == true ? Child<MissionSelectAutoPlayEvent>(born.Node) : (MissionBaseEvent)born;
        AddBatches(script, AddBanner(entrance.Node), groups);
        AddJumpLook(script);
        AddEnding(script, WavePicks.Of(yaml) == WavePick.Now);
        return this;
    }

    /// <summary>
    /// A wave that is taken up by a jump (a resumed run, a checkpoint, a restart after a revival) turns the camera to its yard at
    /// once, while the hero comes in from behind; a wave that follows the last one is looked at when he reaches his cover.
    /// </summary>
    private void AddJumpLook(Node script) =>
        Child<MissionCameraLookAtEvent>(Child<MissionWaveDebugStartCondition>(script).Node).Target = look;

    /// <summary>Hands the slots their spots. All slots refer to the same groups, so that two monsters never take one.</summary>
    public void ShareSpots() => slots.ForEach(entry => entry.Slot.Random = entry.Spots);

    private static T Child<T>(Node parent, string? name = null) where T : Component => Node.Inert(name ?? typeof(T).Name, parent).Add<T>();

    private static Node Point(Node parent, string name, Vector3 position)
    {
        var point = Node.Inert(name, parent);
        point.Position = position;
        return point;
    }

    /// <summary>A spot on the ground below the position; a flyer's is held at the position's height above it.</summary>
    private static MissionBaseRegionGroup Spot(Node parent, string name, Vector3 position)
    {
        var group = Point(parent, name, position with { Y = 0 }).Add<MissionBaseRegionGroup>();
        var point = Node.Inert("Point", group.Node);
        if (position.Y != 0)
            point.Add<MissionBaseRegion>().Height = position.Y;
        return group;
    }

    private void AddHeroPlaces()
    {
        var born = Child<MissionBornRegionRoot>(wave, "Born").Node;
        foreach (var (index, position) in arena.Run.Index())
            Point(born, $"Run{index}", position).Rotation = arena.Facing;
        look = Point(Child<MissionCameraTargetRoot>(wave, "Camera").Node, "Look", arena.Look).Add<MissionCameraPosData>();
        look.High = LookHeight;

        var points = Child<MissionBlindageRegionRoot>(wave, "CoverPoints").Node;
        foreach (var (index, cover) in arena.HeroCovers.Index())
        {
            var point = Point(points, $"Cover{index}", cover.Near).Add<MissionBlindageRegionGroup>().Node;
            foreach (var (place, offset) in MeleeOffsets.Index())
                Spot(point, $"Melee{place}", cover.Far + arena.Facing * offset);
        }

        // It stays empty: its reset is what places the shared covers.
        Child<MissionBlindageObjectRoot>(wave, "OwnCovers");
    }

    private Node AddBanner(Node entrance)
    {
        Node banner;
        if (yaml["boss"] is not { } music)
        {
            banner = Child<MissionWaveStarUIEvent>(entrance).Node;
        }
        else
        {
            var warning = Child<MissionBossWaveUIEvent>(entrance);
            warning.BgmId = music.AsInt();
            banner = warning.Node;
        }

        if (yaml["shake"] is { } shake)
            AddShake(banner, shake);
        return banner;
    }

    /// <summary>The screen shakes as the banner shows: by a radius for some seconds.</summary>
    private static void AddShake(Node banner, YamlNode shake)
    {
        var values = shake.AsList();
        if (values.Count != 2)
            throw shake.Error("Give the shake as [radius, seconds], say [0.3, 0.8].");
        var (radius, seconds) = (values[0].AsFloat(), values[1].AsFloat());
        if (radius is not (> 0 and <= MaxShakeRadius))
            throw values[0].Error($"A shake's radius of {radius} m is out of bounds. Keep it above 0 and at most {MaxShakeRadius}.");
        if (seconds is not (> 0 and <= MaxShakeSeconds))
            throw values[1].Error($"A shake of {seconds} s is out of bounds. Keep it above 0 and at most {MaxShakeSeconds}.");
        var shaking = Child<MissionCameraShakeEvent>(banner);
        (shaking.shakeRadius, shaking.shakeScreenTime) = (radius, seconds);
    }

    /// <summary>
    /// An endless stage draws its line-up when it starts, so it gets one creation event and a group at each door in turn, all
    /// of them sharing the stage's spots. Trucks and robots take the groups of its <c>road</c>, aircraft those of its
    /// <c>sky</c>, each with spots of their own.
    /// </summary>
    private void AddEndlessStage(MissionBaseEvent opening, Node script, Node groups, YamlMap endless)
    {
        if (yaml.Has("batches"))
            throw endless.Error("An endless stage draws its monsters from its table rows. Leave 'batches' out.");
        endless.Allow("from", "to", "groups", "road", "sky");
        AddEndlessGroups(groups, endless, "slot", MonsterGroupData.Walkers, 6);
        foreach (var (key, kind) in new[] { ("road", MonsterGroupData.Road), ("sky", MonsterGroupData.Sky) })
        {
            if (endless[key] is { } machines)
            {
                machines.AsMap().Allow("from", "to", "groups");
                AddEndlessGroups(groups, machines.AsMap(), key, kind, 2);
            }
        }

        // As soon as the stage is up and the hero is there, the camera turns to the yard, where the line-up will come.
        Child<MissionCameraLookAtEvent>(Child<MissionChrCreateCompleteCondition>(script).Node).Target = look;
        Child<MissionCreateMultiMonsterEvent>(OnceOver(script, opening));
    }

    /// <summary>A gate that opens once the event and all that follows it have finished.</summary>
    private static Node OnceOver(Node script, MissionBaseEvent opening)
    {
        var over = Child<MissionEventFinishCondition>(script);
        over.MissionBaseEvent = opening;
        return over.Node;
    }

    private void AddEndlessGroups(Node groups, YamlMap endless, string name, int kind, int defaultCount)
    {
        var doors = endless.Require("from").AsList();
        var count = endless["groups"]?.AsInt() ?? defaultCount;
        if (doors.Count == 0 || count < 1)
            throw endless.Error("The stage has no way in. Name a door in 'from', and keep 'groups' above 0.");
        for (var i = 0; i < count; i++)
            AddGroup(groups, endless, name, arena.Doors[doors[i % doors.Count]]).GroupDataType = kind;
    }

    private void AddBatches(Node script, Node banner, Node groups)
    {
        var (gate, sent) = (banner, new List<MissionCreateMonsterEvent>());
        foreach (var batch in yaml.Require("batches").AsList().Select(batch => batch.AsMap()))
        {
            batch.Allow("send", "count", "from", "to", "out", "as", "delay", "gap", "left", "again");
            if (batch["left"] is { } left)
                gate = AddGate(script, sent, left);

            var start = Child<MissionDelayEvent>(gate);
            start.Delay = batch["delay"]?.AsFloat() ?? 0;
            var doors = batch.Require("from").AsList();
            var count = batch["count"]?.AsInt() ?? doors.Count;
            if (doors.Count == 0 || count < 1)
                throw batch.Error("The batch sends nobody. Name a door in 'from', and keep 'count' above 0.");
            if (batch["to"]?.AsList() is { } places && places.Count < count)
                throw places.Error($"{count} monsters share {places.Count} places, so one would stay at its door. Add more.");

            for (var i = 0; i < count; i++)
            {
                var creator = Child<MissionCreateMonsterEvent>(start.Node);
                creator.MonsterId = monsters[batch.Require("send")];
                creator.Intensity = IntensityOf(batch["as"]);
                creator.Delay = i * (batch["gap"]?.AsFloat() ?? DefaultGap);
                creator.MonsterGroupData = AddGroup(groups, batch, batch.Require("send").AsText(), arena.Doors[doors[i % doors.Count]]);
                sent.Add(creator);
            }

            if (batch["again"] is { } again)
                AddLoop(start, again);
        }
    }

    /// <summary>
    /// Opens when all but the last few of the monsters sent so far are dead. A gate that waits on one creation alone is the
    /// single group's condition, which holds on the same frames as the list's over that one.
    /// </summary>
    private static Node AddGate(Node script, List<MissionCreateMonsterEvent> sent, YamlNode left)
    {
        if (left.AsInt() < 0 || left.AsInt() >= sent.Count)
            throw left.Error($"Only {sent.Count} monsters come before this batch. Keep 'left' from 0 to below that.");
        List<MissionCreateMonsterEvent> waited = [.. sent.SkipLast(left.AsInt())];
        if (waited is [var only])
        {
            var single = Child<MissionGroupAllDieCondition>(script);
            single.CreateMonsterEvent = only;
            return single.Node;
        }

        var condition = Child<MissionMoreGroupAllDieCondition>(script);
        condition.CreateMonsterEvent = [.. waited];
        return condition.Node;
    }

    private void AddLoop(MissionDelayEvent batch, YamlNode seconds)
    {
        if (!yaml.Has("lasts"))
            throw seconds.Error("A batch that comes again and again would never be beaten. Give the wave 'lasts: <seconds>'.");
        var reset = Child<MissionResetEvent>(batch.Node);
        (reset.Node, reset.Delay) = (batch, seconds.AsFloat());
    }

    private static MonsterIntensity IntensityOf(YamlNode? name) => name is null
        ? MonsterIntensity.Normal
        : new Named<MonsterIntensity>("intensity", Enum.GetValues<MonsterIntensity>().Select(value => ($"{value}", value)))[name];

    private MonsterGroupData AddGroup(Node groups, YamlMap batch, string name, List<Vector3> door)
    {
        var group = Child<MonsterGroupData>(groups, $"{name}{slots.Count + 1}");
        var slot = Child<MonsterTriggerData>(group.Node, "Slot");
        var arrival = arena.Facing * ArrivalOffsets[slots.Count % ArrivalOffsets.Length];
        foreach (var (index, position) in door.Index())
        {
            var step = Spot(slot.Node, $"Born_{index}", index > 0 && index == door.Count - 1 ? position + arrival : position);
            step.Node.LookAt(index + 1 < door.Count ? door[index + 1] : arena.HeroCovers[0].Middle);
        }

        if (batch["out"] is { } exit)
        {
            foreach (var (index, position) in Enumerable.Reverse(arena.Doors[exit]).Index())
                Spot(slot.Node, $"Out_{index}", position);
        }

        slots.Add((slot, [.. batch["to"]?.AsList().Select(SharedSpot) ?? []]));
        return group;
    }

    private MissionBaseRegionGroup SharedSpot(YamlNode name) => spots.GetValueOrDefault(name.AsText())
        ?? (spots[name.AsText()] = Spot(wave.Find("Spots") ?? Node.Inert("Spots", wave), name.AsText(), arena.Spots[name]));

    private void AddEnding(Node script, bool pick)
    {
        var last = Child<MissionWinEvent>(Child<MissionAllDieCondition>(script).Node).Node;
        if (yaml["disarm"]?.AsBool() == true)
        {
            // The gun that a story lent for this wave goes back before he leaves or is offered anything.
            last = Child<MissionDestroyWeapon2Event>(last).Node;
        }

        if (yaml["leave"]?.AsBool() == true)
        {
            // Out of his cover to the end of the arena's run, and back along it to where it begins, where the next round brings
            // him in.
            var run = wave.Find("Born")!.Children;
            var leave = Child<MissionCharacterBornToEvent>(last);
            leave.Target = run[^1];
            last = leave.Node;
            foreach (var point in run.SkipLast(1).Reverse())
            {
                var step = Child<MissionCharacterMoveToEvent>(last);
                step.Target = point;
                last = step.Node;
            }
        }

        if (pick)
            last = Child<MissionSelectBuffEvent>(last).Node;
        if (yaml.Has("stories"))
            last = Child<MissionLuckyStoryEvent>(last).Node;
        Child<MissionStarNextWave>(last);
    }
}
