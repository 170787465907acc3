/*
 * Checks that Lua scripts can replace, wrap and call C# methods, and that a broken patch does no
 * harm to the method it covers. Patient and LoudPatient below are the subjects: their methods
 * differ in shape, and Patient.Report calls several of them and puts the results in one string. A
 * test patches a class through hotpatch, runs the C# code and compares. Patches belong to the
 * class and outlast the LuaHost of a single test, so each test that sets one takes it off again
 * with nil.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Redoubt.App;

namespace Redoubt.Tests.App;

public sealed class HotPatchTests : IDisposable
{
    private readonly LuaHost lua = new(typeof(HotPatchTests).Assembly);

    public HotPatchTests()
    {
        // A new test object is made for each case, so each starts with a fresh Lua state in which
        // these chunks have run.
        foreach (var chunk in LuaSource.luaSource)
            lua.Run(chunk, "chunk");
    }

    public void Dispose() => lua.Dispose();

    /// <summary>
    /// An instance method's replacement gets self first, a static one's does not. A second returned
    /// value fills the out parameter, so Divide gives 9/8, and a property is patched through its
    /// getter's name.
    /// </summary>
    [Theory]
    [InlineData("Twice", "function(n) return n * 10 end", "40 7 3/1 x 1.5")]
    [InlineData("Secret", "function(self, n) return self.Base + n + 100 end", "8 107 3/1 x 1.5")]
    [InlineData("Divide", "function(a, b) return 9, 8 end", "8 7 9/8 x 1.5")]
    [InlineData("Echo", "function(value) return value .. '好' end", "8 7 3/1 x好 1.5")]
    [InlineData("get_Half", "function(self) return 2 end", "8 7 3/1 x 2")]
    public void A_method_of_any_shape_is_replaced_and_restored(string method, string replacement, string expected)
    {
        lua.Run($"hotpatch.set(Game.Patient, '{method}', {replacement})", "test");
        // The report is taken while the patch is on, but checked after it is off, so a failed
        // assertion does not leave the patch behind for other tests.
        var patched = new Patient().Report();
        lua.Run($"hotpatch.set(Game.Patient, '{method}', nil)", "test");

        Assert.Equal(expected, patched);
        Assert.Equal("8 7 3/1 x 1.5", new Patient().Report());
    }

    [Fact]
    public void Every_written_method_of_the_game_can_be_patched_unless_it_handles_spans()
    {
        // DeclaredOnly keeps out inherited methods, whose bodies may belong to another assembly.
        const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance
                                      | BindingFlags.DeclaredOnly;
        var game = typeof(GameWorld).Assembly;
        // Names containing '<' and the CompilerGenerated mark belong to code that nobody wrote by
        // hand. Abstract and extern methods drop out because they have no body, and ref structs
        // such as spans are left out as types, parameters and results.
        var written = game.GetTypes().Where(type => !type.FullName!.Contains('<') && !type.IsByRefLike)
            .SelectMany(type => type.GetMethods(Declared))
            .Where(method => method.GetMethodBody() is not null && !method.Name.StartsWith('<')
                             && !method.IsDefined(typeof(CompilerGeneratedAttribute))
                             && !method.GetParameters().Append(method.ReturnParameter).Any(part => part.ParameterType.IsByRefLike))
            .ToList();

        // The prologue begins by loading its slot from the class's hidden companion.
        Assert.NotEmpty(written);
        // 0x7E is the IL instruction ldsfld, and the four bytes after it are the token of the
        // static field it loads. Methods that start otherwise are listed by name, so a failure
        // says which ones they are.
        Assert.Empty(written
            .Where(method => method.GetMethodBody()!.GetILAsByteArray() is not [0x7E, ..] code
                             || !game.ManifestModule.ResolveField(BitConverter.ToInt32(code, 1))!
                                 .DeclaringType!.Name.StartsWith("<Hooks>"))
            .Select(method => $"{method.DeclaringType!.Name}.{method.Name}"));
    }

    [Fact]
    public void Wrappers_fire_on_every_call_keep_the_result_and_outlive_an_error()
    {
        using var logged = new LogWatch();
        // Patient gets a wrapper that runs after its method and LoudPatient one that runs before.
        // LoudPatient.Greet calls base.Greet, so one call passes through both.
        lua.Run("""
            hotpatch.hotfix_after(Game.Patient, "Greet", function(self, mark)
              assert(mark ~= "bad", "refused")
              self.Trace = self.Trace .. "after "
            end)
            hotpatch.hotfix_before(Game.LoudPatient, "Greet", function(self) self.Trace = self.Trace .. "before " end)
            """, "test");
        try
        {
            // The method's own body runs once, and its result stands.
            var refused = new Patient();
            // The wrapper's assert fails on "bad", yet the length 3 is returned. A single "bad "
            // in Trace shows that the body was not run again.
            Assert.Equal(3, refused.Greet("bad"));
            Assert.Equal("bad ", refused.Trace);
            Assert.Single(logged.Errors, line => line.Text.Contains("refused", StringComparison.Ordinal));
            var patient = new LoudPatient();
            Assert.Equal([1, 2], new[] { patient.Greet("a"), patient.Greet("bb") });
            // For each call the order is the outer wrapper, the override's "loud", the base body's
            // mark, and then the base wrapper. The second round shows that the earlier error did
            // not switch the wrapper off.
            Assert.Equal("before loud a after before loud bb after ", patient.Trace);
        }
        finally
        {
            lua.Run("hotpatch.set(Game.Patient, 'Greet', nil) hotpatch.set(Game.LoudPatient, 'Greet', nil)", "test");
        }
    }

    // Whatever goes wrong in the patch, the method runs as it was written, and the log says which patch failed and why.
    [Theory]
    [InlineData("Twice", "function(n) error('boom') end", "boom")]
    [InlineData("Twice", "function(n) while true do end end", "budget of 10,000,000 instructions")]
    [InlineData("Divide", "function(a, b) return string.rep('x', 1 << 30) end", "memory limit")]
    [InlineData("Secret", "function(self, n) return self.NoSuchField end", "no field 'NoSuchField'")]
    [InlineData("get_Half", "function(self) return Engine.LuaHost(nil, false) end", "scripting machinery")]
    public void A_patch_that_fails_leaves_the_method_to_run_as_written(string method, string replacement, string logged)
    {
        using var log = new LogWatch();
        lua.Run($"hotpatch.set(Game.Patient, '{method}', {replacement})", "test");
        string report;
        // The patch has to come off even if Report throws, since other tests use the same class.
        try
        {
            report = new Patient().Report();
        }
        finally
        {
            lua.Run($"hotpatch.set(Game.Patient, '{method}', nil)", "test");
        }

        Assert.Equal("8 7 3/1 x 1.5", report);
        Assert.Contains(log.Errors, line => line.Text.StartsWith($"The patch of Patient.{method} failed, so it ran as written", StringComparison.Ordinal)
                                            && line.Text.Contains(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_call_by_name_takes_the_overload_that_fits_each_time_and_the_patch_of_the_moment()
    {
        // Kind is called with a number, a string and a number again, so a choice of overload
        // remembered from the call before would show. Greet gives 2 for "ab", 40 while patched,
        // and 2 again afterwards.
        Assert.Equal("int 7|text 7|int 8|Patient|LoudPatient|2|40|2", lua.Run("""
            local patient = Game.Patient()
            local function greet() return hotpatch.call(Game.Patient, "Greet", patient, "ab") end
            local kinds = { hotpatch.call(Game.Patient, "Kind", 7), hotpatch.call(Game.Patient, "Kind", "7"),
              hotpatch.call(Game.Patient, "Kind", 8) }
            local names = { hotpatch.generic(Game.Patient, "NameOf", Game.Patient)(),
              hotpatch.generic(Game.Patient, "NameOf", Game.LoudPatient)() }
            local before = greet()
            hotpatch.set(Game.Patient, "Greet", function() return 40 end)
            local patched = greet()
            hotpatch.set(Game.Patient, "Greet", nil)
            return table.concat(kinds, "|") .. "|" .. table.concat(names, "|") .. "|" .. before .. "|" .. patched .. "|" .. greet()
            """, "test")[0]);
    }

    /// <summary>
    /// Each expression is wrapped in a second pair of parentheses, which in Lua keeps just the
    /// first result, so a failing pcall yields "false" without its message. Clamp returns a float,
    /// so 4 + 2 reads "6.0". The split keeps the empty piece between two dots, and hex 48 69 is
    /// "Hi".
    /// </summary>
    [Theory]
    [InlineData("Game.Patient.Apply(function(n) return n + 1 end)", "6")]
    [InlineData("Game.LoudPatient():Greet('four') + Engine.Scalar.Clamp(9, 0, 2)", "6.0")]
    [InlineData("hotpatch.generic(Game.Patient, 'NameOf', Game.LoudPatient)()", "LoudPatient")]
    [InlineData("Game.Patient.hidden", "5")]
    [InlineData("""json.encode(json.decode(' {"b":[1,2.5,{"c":"\\u4e2d\\n"}], "a":false} '))""", """{"a":false,"b":[1,2.5,{"c":"中\n"}]}""")]
    [InlineData("pcall(json.decode, '[1,')", "false")]
    [InlineData("table.tostring(table.loadstring('{b={1,2},[\"end\"]=\"x\",[5]=true}'), 1)", """{[5]=true,b={1,2},["end"]="x"}""")]
    [InlineData("base64.enc('Redoubt') .. base64.dec('UmVk b3VidA==')", "UmVkb3VidA==Redoubt")]
    [InlineData("table.concat(split('a.b..c', '.'), '|') .. ('0x4869'):HextoString()", "a|b||cHi")]
    public void Scripts_reach_classes_and_the_prelude(string expression, string expected) =>
        Assert.Equal(expected, lua.Run($"return tostring(({expression}))", "test")[0]);

    /// <summary>
    /// A syntax error is located by the chunk name given to Run and the line, hence "test:1".
    /// </summary>
    [Theory]
    [InlineData("hotpatch.set(Game.Patient, 'Nope', print)", "Patient has no method 'Nope'")]
    [InlineData("return Game.Nobody", "there is no class Nobody")]
    [InlineData("return +", "test:1")]
    public void Mistakes_are_named(string script, string message) =>
        Assert.Contains(message, Assert.Throws<ScriptException>(() => lua.Run(script, "test")).Message);
}

public class Patient
{
    /// <summary>
    /// Private, so reading it from a script shows that access is not limited to public members.
    /// </summary>
    private static readonly int hidden = 5;

    public int Base = 3;
    public string Trace = "";

    private float Half => Base / 2f;

    public static int Apply(Func<int, int> function) => function(hidden);

    public static string NameOf<T>() => typeof(T).Name;

    public static string Kind(int n) => FormattableString.Invariant($"int {n}");

    public static string Kind(string text) => $"text {text}";

    public virtual int Greet(string mark)
    {
        Trace += mark + " ";
        return mark.Length;
    }

    /// <summary>
    /// Unpatched, this gives "8 7 3/1 x 1.5": 4 * 2, 3 + 4, 7 / 2 with rest 1, the echoed text, and
    /// 3 / 2. The calls are plain C#, so a changed part shows that a patch also reaches callers
    /// that know nothing of Lua.
    /// </summary>
    public string Report() =>
        FormattableString.Invariant($"{Twice(4)} {Secret(4)} {Divide(7, 2, out var rest)}/{rest} {Echo("x")} {Half}");

    private static int Twice(int n) => n * 2;

    private static T Echo<T>(T value) => value;

    private static int Divide(int a, int b, out int rest) => Math.DivRem(a, b, out rest);

    private long Secret(long n) => Base + n;
}

public sealed class LoudPatient : Patient
{
    public override int Greet(string mark)
    {
        Trace += "loud ";
        // The base call is needed for the wrapper on Patient.Greet to fire for a LoudPatient.
        return base.Greet(mark);
    }
}
