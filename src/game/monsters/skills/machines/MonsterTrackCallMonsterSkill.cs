using Redoubt.App;
using Redoubt.Combat;
using Redoubt.Core;
using Redoubt.Missions;
using static Redoubt.Player.ThirdPersonParam;

namespace Redoubt.Monsters.Skills;

/// <summary>
/// A troop truck unloads soldiers: after a delay it makes the row's monsters at its two doors, in turn, gives each a way in and two
/// places to fight from, laid out from the line between the truck and the hero, and lets them jump off one after another. It calls
/// at most the row's number of times a life, never while soldiers of its last call live, and its soldiers die with it.
/// </summary>
public class MonsterTrackCallMonsterSkill : MonsterSkill
{
    private const float JumpGap = 0.2f;
    private const float JumpSeconds = 1;

    public DelayTimer DelayTimer { get; private set; } = new();

    public new Param Params => (Param)base.Params;

    public override void Init()
    {
        base.Init();
        DelayTimer = new DelayTimer(Params.Delay);
        if (Params.monsterId is null)
            Dbg.LogWarning($"Monster skill {deploy.Id} names no monsterId, so its truck calls nobody.");
        else if (Enumerable.Range(0, Params.monsterId.Length).Any(i => !Params.HasPoints(i)))
            Dbg.LogError($"Monster skill {deploy.Id} lacks bornPos, attackPos1 or attackPos2 of three numbers for some of its monsterId; those are not called.");
    }

    public override bool Cast(MonsterSkillData? skillData)
    {
        if (master is not MonsterTruck truck || truck.callTimes >= Params.maxWave || HasLivingCalls())
            return false;
        base.Cast(skillData);
        DelayTimer.Reset();
        DelayTimer.Start();
        truck.callTimes++;
        return true;
    }

    public override void Update()
    {
        base.Update();
        if (!InCast || !DelayTimer.IsEnd())
            return;
        CallMonster();
        StopSkill();
    }

    /// <summary>Makes the soldiers. Entries that lack a monster or any of their three points are skipped.</summary>
    public void CallMonster()
    {
        if (GamePlayer.ActiveCharacter.OrNull() is not { } hero)
            return;
        var frame = new Node("CallFrame", GameScene.Root) { Position = master.Node.Position };
        frame.LookAt(hero.Node.Position);
        var ids = Params.monsterId ?? [];
        for (var i = 0; i < ids.Length; i++)
        {
            if (!Params.HasPoints(i))
                continue;
            var born = CreatePath([frame.ToWorldPoint(Params.bornPos![i].ToVector())]);
            var attack = CreatePath([frame.ToWorldPoint(Params.attackPos1![i].ToVector()), frame.ToWorldPoint(Params.attackPos2![i].ToVector())]);
            var door = master.GetCommonSlot(i % 2 == 0 ? CommonSlot.OtherSlot1 : CommonSlot.OtherSlot2);
            var (at, rotation, index, life) = (door.Position, door.Rotation, i, master.UniqueId);
            MonsterFactory.CreateMonster(ids[i], TeamType.Monster, master.Level, MonsterIntensity.Normal, at, master, true,
                called => Arrive(called, life, born, attack, rotation, index));
        }

        frame.DestroyNow();
    }

    /// <summary>One path group for each point, under the scene's root.</summary>
    public List<MissionBaseRegionGroup> CreatePath(Vector3[] posList) => CallSpots(posList);

    /// <summary>A truck that dies during the delay calls nobody.</summary>
    public override void OnOwnerDie() => StopSkill();

    public override void OnEnterDie(EDamageType damageType)
    {
        base.OnEnterDie(damageType);
        StopSkill();
        foreach (var called in CalledMonsters(includeSons: true))
            called.HitMgr.SelfDie();
    }

    // A rider that the factory hands over once his truck has died, or has come back in a new life, never leaves it: he goes unseen.
    private void Arrive(
        MonsterBase? called, ulong life, List<MissionBaseRegionGroup> born, List<MissionBaseRegionGroup> attack, Quaternion rotation,
        int index)
    {
        if (!called.IsAlive() || !master.IsSameLife(life) || master.InDie)
        {
            MonsterFactory.DestroyMonster(called);
            DropPaths(born, attack);
            return;
        }

        called.BornExtraHeight = 0;
        called.Node.Rotation = rotation;
        called.TurnToTargetImmediate(called.Node.Forward);
        called.AutoMoveMgr.StopMove();
        if (called.AiMgr is { } ai)
        {
            ai.SetMovePoints(born, attack, [], destroyPathOnDie: true);
            ai.SetAIParam(called.Deploy);
        }

        called.EnableRenderer(false, CreatureRendererState.EFrom.Skill);
        if (called is not MonsterHuman soldier)
        {
            Dbg.LogError("缺少下车动作 " + called.Deploy.id);
            return;
        }

        // Each step belongs to this life of the soldier: a soldier parked or reused meanwhile is left alone.
        called.After(index * JumpGap, () =>
        {
            called.EnableRenderer(true, CreatureRendererState.EFrom.Skill);
            if (called.InDie)
                return;
            soldier.ActionController.PlayFullBodyAction(EFullActionType.BornTruck);
            called.After(JumpSeconds, () =>
            {
                if (!called.InDie)
                    called.AiMgr?.StartBorn();
            });
        });
        GameEventCenter.Send(GameEvent.MonsterCreate, called);
    }

    private static void DropPaths(List<MissionBaseRegionGroup> born, List<MissionBaseRegionGroup> attack)
    {
        foreach (var group in (List<MissionBaseRegionGroup>[])[born, attack])
        {
            foreach (var spot in group)
                spot.OrNull()?.Node.Destroy();
        }
    }

    private bool HasLivingCalls() => CalledMonsters(includeSons: false).Count > 0;

    private List<MonsterBase> CalledMonsters(bool includeSons)
    {
        List<MonsterBase> called = [];
        foreach (var monster in MonsterBase.EntitySet)
        {
            if (!monster.InDie && monster.CreatorUid == master.UniqueId && (includeSons || !master.SonMonster.Contains(monster)))
                called.Add(monster);
        }

        return called;
    }

    /// <inheritdoc cref="MonsterSkill.Param"/>
    public new class Param : MonsterHumanSkill.Param
    {
        /// <summary>The seconds from the cast to the call.</summary>
        public float Delay;

        /// <summary>How many calls one truck may make in one life.</summary>
        public int maxWave = 1;

        public int[]? monsterId;

        /// <summary>For each monster, where its way in ends, in the frame that looks from the truck at the hero.</summary>
        public float[][]? bornPos;

        /// <summary>For each monster, its first place to fight from, in the same frame.</summary>
        public float[][]? attackPos1;

        /// <summary>For each monster, its second place.</summary>
        public float[][]? attackPos2;

        /// <summary>Whether the entry has all three of its points.</summary>
        internal bool HasPoints(int i) => Has(bornPos, i) && Has(attackPos1, i) && Has(attackPos2, i);

        private static bool Has(float[][]? points, int i) => points is not null && i < points.Length && points[i] is { Length: >= 3 };
    }
}

/// <summary>A point of a row's parameters, written as three numbers.</summary>
internal static class PointCells
{
    public static Vector3 ToVector(this float[] cell) => new(cell[0], cell[1], cell[2]);
}
