/*
 * Checks that FightTriggerMgr, the hub, passes each hook of IFightTrigger to the triggers of its
 * sources and merges their answers. One theory covers the whole interface by reflection: RuleOf
 * gives scripted answers and the expected merge, Sample builds arguments, and Proxy acts as a
 * trigger that hands its calls to a callback. The remaining tests cover out values, asking order,
 * lists changed during a walk, and damage types that set off nothing.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Redoubt.Buffs;
using Redoubt.Combat;
using Redoubt.Player;

namespace Redoubt.Tests.Combat;

public sealed class FightTriggerTests : CombatTest
{
    /// <summary>
    /// These hooks return the same type as hooks that are summed, so RuleOf must match them by name
    /// before it looks at the type. The first answer above 0 wins: -3 and 0 are passed over, 7 is
    /// taken and 9 is not asked for.
    /// </summary>
    private static readonly string[] FirstPositiveHooks =
    [
        "OnGetWordCirtItemId", "OnCheckChangeGunBallistic", "OnAddSkillAirExplosionCount", "OnCheckAddMissionFirstItem",
        "OnCheckAddMissionNormalItem",
    ];

    // Two sources of two triggers each answer in turn. Asked is how many of them the hub reaches.
    private static (object?[] Answers, object? Combined, int Asked) RuleOf(MethodInfo hook) => hook.ReturnType.Name switch
    {
        _ when FirstPositiveHooks.Contains(hook.Name) => ([-3, 0, 7, 9], 7, 3),
        _ when hook.Name == "OnCheckChangeBullet" => ([0, 12, -1, 15], new List<int> { 12, 15 }, 4),
        "Single" => ([0.25f, 0.5f, -2f, 8f], 6.75f, 4),
        "Double" => ([0.25, 0.5, -2.0, 8.0], 6.75, 4),
        "Int32" => ([1, 2, -4, 8], 7, 4),
        "Int64" => ([1L, 2L, -4L, 1L << 40], (1L << 40) - 1, 4),
        "Boolean" => ([false, false, true, true], true, 3),
        "String" => ([null, "", "flash", "other"], "flash", 3),
        _ => ([null, null, null, null], null, 4),
    };

    /// <summary>
    /// A new hook is picked up by the theory by itself, as long as its name is unique:
    /// GetMethod(name) throws on overloads.
    /// </summary>
    public static TheoryData<string> Hooks => [.. typeof(IFightTrigger).GetMethods().Select(hook => hook.Name)];

    [Fact]
    public void There_are_63_hooks() => Assert.Equal(63, Hooks.Count);

    [Theory]
    [MemberData(nameof(Hooks))]
    public void A_hook_reaches_the_triggers_with_its_arguments_and_combines_by_its_rule(string name)
    {
        var hook = typeof(IFightTrigger).GetMethod(name)!;
        // Numbers are summed, 1 + 2 - 4 + 8 = 7, so all four triggers are asked; bool and string
        // hooks stop at the first true or non-empty answer, the third.
        var (answers, combined, asked) = RuleOf(hook);
        var arguments = hook.GetParameters().Select(Sample).ToArray();
        var reached = new List<int>();
        var triggers = answers.Select((answer, index) => Proxy.Of((called, given) =>
        {
            Assert.Equal(name, called.Name);
            // A proxy receives output parameters as nulls, and must fill them.
            if (name == nameof(IFightTrigger.OnCheckReloadThorwGun))
                Array.Fill(given, 0f);
            Assert.True(arguments.SequenceEqual(given), "The arguments arrive unchanged and in order.");
            reached.Add(index);
            return answer;
        })).ToArray();

        Assert.Equal(combined, Ask(new([new TriggerList(triggers[..2]), new TriggerList(), new TriggerList(triggers[2..])])));
        Assert.Equal(Enumerable.Range(0, asked), reached);
        Assert.True(Ask(new([new TriggerList(new FightTriggerBase())])) is null or false or 0 or 0L or 0f or 0d);

        // Invoke writes out values back into the array it gets, so it receives a copy; the
        // original is what each trigger compares with.
        object? Ask(FightTriggerMgr hub) => typeof(FightTriggerMgr).GetMethod(name)!.Invoke(hub, [.. arguments]);
    }

    [Fact]
    public void The_thrown_gun_takes_its_numbers_from_the_trigger_that_answers()
    {
        var thrower = Proxy.Of((_, outputs) =>
        {
            (outputs[0], outputs[1]) = (2.5f, 4f);
            return true;
        });
        // The base triggers on both sides also have to fill the out values, yet only those of the
        // trigger that returned true may reach the caller.
        var hub = new FightTriggerMgr([new TriggerList(new FightTriggerBase(), thrower, new FightTriggerBase())]);

        Assert.True(hub.OnCheckReloadThorwGun(out var factor, out var radius));
        Assert.Equal((2.5f, 4f), (factor, radius));
    }

    [Theory]
    [InlineData(true, "affix OnCheckUnDead")]
    [InlineData(false, "affix OnCheckUnDead, buff OnCheckUnDead")]
    public void Affixes_are_asked_first_to_keep_their_owner_alive(bool affixHelps, string expected)
    {
        var affixes = new BattleWordMgr(new Node("Hero").Add<Character>());
        affixes.GetFightTriggers().Add(new ScriptedTrigger(hook => Story.Add("affix " + hook)) { Undead = affixHelps });
        var buffs = new TriggerList(new ScriptedTrigger(hook => Story.Add("buff " + hook)) { Undead = true });

        // Buffs are handed over first, yet affixes must be asked first. The buff always agrees, so
        // only Story shows whether it was reached.
        Assert.True(new FightTriggerMgr([buffs, affixes]).OnCheckUnDead());
        Assert.Equal(expected, string.Join(", ", Story));
    }

    [Fact]
    public void A_walk_follows_the_live_list()
    {
        var source = new TriggerList();
        var list = source.GetFightTriggers();
        // The walk goes by index: the first trigger appends one, the second removes itself, and
        // the third slides into index 1, already visited. Index 2 is now the appended trigger, so
        // it alone writes. A foreach over a List would throw here.
        list.Add(new ScriptedTrigger(_ => list.Add(new ScriptedTrigger(_ => Story.Add("added")))));
        list.Add(new ScriptedTrigger(_ => list.RemoveAt(1)));
        list.Add(new ScriptedTrigger(_ => Story.Add("moved up")));

        new FightTriggerMgr([source]).OnShieldBreak();

        Assert.Equal(["added"], Story);
    }

    [Fact]
    public void Damage_caused_by_modifiers_sets_off_no_hooks() => Assert.Equal(
        [10, 11, 12, 13, 14, 15, 16, 17, 20, 31, 32, 33],
        Enumerable.Range(0, 40).Where(type => !FightTriggerMgr.CheckCanTrigger((EDamageType)type)));

    /// <summary>
    /// Position + 5 gives numeric parameters different values, so swapped arguments show up.
    /// Interfaces and abstract types cannot be instantiated and become null; the last case creates
    /// an object without running its constructor.
    /// </summary>
    private object? Sample(ParameterInfo parameter) => parameter.ParameterType switch
    {
        { IsByRef: true } => 0f,
        { IsEnum: true } type => Enum.ToObject(type, 3),
        { IsPrimitive: true } type => Convert.ChangeType(parameter.Position + 5, type),
        { Name: nameof(Vector3) } => Vector3.UnitX,
        { Name: nameof(Creature) } => Spawn("someone"),
        { Name: nameof(Action) } => new Action(Story.Clear),
        { IsAbstract: true } => null,
        var type => RuntimeHelpers.GetUninitializedObject(type),
    };

    /// <summary>
    /// DispatchProxy derives a type from this class at run time and creates it itself, so the class
    /// cannot be sealed or take constructor arguments; the answer is assigned afterwards.
    /// </summary>
    public class Proxy : DispatchProxy
    {
        private Func<MethodInfo, object?[], object?> answer = (_, _) => null;

        public static IFightTrigger Of(Func<MethodInfo, object?[], object?> answer)
        {
            var trigger = Create<IFightTrigger, Proxy>();
            ((Proxy)trigger).answer = answer;
            return trigger;
        }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => answer(targetMethod!, args ?? []);
    }
}
