/*
 * Runs Lua text in a LuaHost and checks what comes of it: the exception, the returned values, the
 * log lines and the memory still held. The constructor loads the binding's chunks before any test
 * body runs. Run signs a body, opens it as a signed script and reports both the failure and
 * whether the last line was reached, while tests that need returned values call lua.Run directly.
 * Game methods that stay patched and the stored server choice outlast a test, so the tests that
 * change them put them back.
 */
using System.Security.Cryptography;
using System.Text;
using Redoubt.App;
using Redoubt.Storage;

namespace Redoubt.Tests.App;

/// <summary>A patch script, even a signed one, reaches the game only through the hot-patch binding, within its budget.</summary>
public sealed class ScriptConfinementTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has a Lua state of
    /// its own, and nothing that a script does to its globals is seen by the next.
    /// </summary>
    private readonly LuaHost lua = new(typeof(GameWorld).Assembly);
    /// <summary>
    /// A random P-256 key pair for this case alone. Sign uses the private half and Run verifies
    /// with the public half, so the tests need no key file.
    /// </summary>
    private readonly ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);

    public ScriptConfinementTests()
    {
        // These chunks are run in array order and without a signature. They must come before any
        // test body, because the bodies use names that plain Lua lacks, such as Game, Engine and
        // hotpatch.
        foreach (var chunk in LuaSource.luaSource)
            lua.Run(chunk, "chunk");
    }

    public override void Dispose()
    {
        lua.Dispose();
        key.Dispose();
        base.Dispose();
    }

    // Each route out of the box, and the reason that the log must give for refusing it.
    [Theory]
    // Another Lua state, and the machinery behind the binding.
    [InlineData("Engine.LuaHost(nil, false)", "LuaHost: LuaHost is part of the scripting machinery")]
    [InlineData("Engine.HotPatch.Set(typeof(Game.GameWorld), 'Open', nil)", "HotPatch is part of the scripting machinery")]
    [InlineData("Engine.ScriptReach", "ScriptReach is part of the scripting machinery")]
    [InlineData("Engine.Hook", "Hook is part of the scripting machinery")]
    [InlineData("Game['<Hooks>Redoubt-Core-Common']", "is made by the compiler or the weaver")]
    // Names to types, instances of types given at run time, reflection.
    [InlineData("Game.Common.GetType('System.IO.File')", "Common.GetType turns a name into a type")]
    [InlineData("Game.Common.CreateInstance(typeof(Game.GameWorld), nil)", "makes an instance of a type given at run time")]
    [InlineData("Game.Common.Default(typeof(Game.GameWorld))", "makes an instance of a type given at run time")]
    [InlineData("hotpatch.call(Game.Common, 'GetType', Engine.Host.Current)", "Common.GetType: scripts cannot call the standard library's")]
    [InlineData("hotpatch.call(Game.GameWorld, 'MemberwiseClone', Engine.Host.Current)", "the standard library's")]
    [InlineData("Engine.Host.Current:GetType()", "scripts cannot reflect on objects (.GetType)")]
    [InlineData("Engine.Host.Current.ScreenSize:GetType()", "scripts cannot reflect on objects (.GetType)")]
    [InlineData("Engine.Host.Current.NextAds:GetType()", "scripts cannot reflect on objects (.GetType)")]
    [InlineData("typeof(Game.GameWorld).Assembly", "scripts cannot reflect on objects (.Assembly)")]
    [InlineData("typeof(Game.GameWorld):GetMethods()", "scripts cannot reflect on objects (.GetMethods)")]
    [InlineData("getmetatable(typeof(Game.GameWorld))", "the metatable of a .NET object is the program's")]
    [InlineData("Engine.Host.Current.TimeZone.Id", "scripts cannot use System.TimeZoneInfo")]
    [InlineData("hotpatch.read(Engine.Host.Current.TimeZone, '_id')", "cannot reach the fields of TimeZoneInfo")]
    [InlineData("Engine.Host.Current.Transport:Dispose()", "scripts cannot use System.Net.Http")]
    // Files, folders, addresses and processes at a place that the script names.
    [InlineData("Game.FileUtility.ReadAllBytes('/etc/passwd')", "opens a file or folder at a path that it is given")]
    [InlineData("Game.FileUtility.GetTextFromFile('/etc/passwd')", "opens a file or folder at a path that it is given")]
    [InlineData("Game.GZipUtils.CompressToFile('/tmp/redoubt-escape', 'x')", "opens a file or folder at a path that it is given")]
    [InlineData("hotpatch.call(Game.LocalStorage, 'Replace', '/tmp/redoubt-escape', nil)", "opens a file or folder")]
    [InlineData("Engine.Bundle.Open('/etc/passwd')", "opens a file or folder at a path that it is given")]
    [InlineData("Game.Http.AsyncGet('http://192.0.2.1/', nil, 1, 0, false)", "opens a connection to an address that it is given")]
    [InlineData("Engine.WebRequest.Get('http://192.0.2.1/')", "opens a connection to an address that it is given")]
    [InlineData("Engine.Host.Current:OpenUrl('http://192.0.2.1/')", "opens an address that it is given")]
    // What picks the paths and addresses that the game's own saving, loading and uploads open.
    [InlineData("hotpatch.set(Game.LocalStorage, 'GetKeyPath', function() return '/tmp/x' end)", "LocalStorage picks the paths")]
    [InlineData("hotpatch.set(Game.LocalStorage, 'FileName', function() return '../redoubt-escape' end)", "LocalStorage picks the paths")]
    [InlineData("hotpatch.set(Game.PathUtility, 'get_AssetBundlePath', function() return '/etc' end)", "PathUtility picks the paths")]
    [InlineData("hotpatch.set(Game.HttpConfig, 'GetHttpUrl', function() return 'http://192.0.2.1/' end)", "HttpConfig picks the paths")]
    [InlineData("hotpatch.set(Game.FileUtility, 'ReadAllBytes', function() return nil end)", "FileUtility picks the paths")]
    [InlineData("hotpatch.read(Game.HttpConfig, 'UrlConf'):Clear()", "the fields of HttpConfig: it picks the paths or addresses")]
    [InlineData("hotpatch.read(Game.HttpConfig, '_urlDic'):Clear()", "the fields of HttpConfig: it picks the paths or addresses")]
    [InlineData("Game.HttpConfig.Instance:GetLogUrls():Clear()", "HttpConfig.GetLogUrls: HttpConfig picks the paths")]
    // What the program fixed when it started: its folders, and any other value set only as its object is made.
    [InlineData("nil Engine.Host.Current.HomeFolder = '/'", "Host.set_HomeFolder is fixed when its object is made")]
    [InlineData("hotpatch.write(Engine.Host.Current, 'HomeFolder', '/')", "Host.HomeFolder is fixed when its object is made")]
    [InlineData("nil Engine.Host.Current.ScriptKey = 'x'", "Host.set_ScriptKey: the key that patch scripts are checked with")]
    [InlineData("hotpatch.write(Engine.Host.Current, 'ScriptKey', 'x')", "Host.ScriptKey: the key that patch scripts are checked with")]
    [InlineData("hotpatch.write(Game.LocalStorage, 'storagePath', '/')", "the fields of LocalStorage: it picks the paths or addresses")]
    // Lua's own ways out.
    [InlineData("luanet.import_type('System.IO.File')", "luanet: scripts reach the program only through the binding")]
    [InlineData("import('System.Diagnostics')", "import: scripts reach the program only through the binding")]
    [InlineData("CLRPackage('System')", "CLRPackage: scripts reach the program only through the binding")]
    [InlineData("native:Class('LuaHost', true)", "native: scripts reach the program only through the binding")]
    [InlineData("os.execute('true')", "os.execute: scripts reach no system")]
    [InlineData("os.getenv('HOME')", "os.getenv: scripts reach no system")]
    [InlineData("io.open('x', 'w')", "io: scripts reach the program only through the binding")]
    [InlineData("loadfile('x')", "loadfile: scripts reach the program only through the binding")]
    [InlineData("dofile('x')", "dofile: scripts reach the program only through the binding")]
    [InlineData("require('os')", "require: scripts reach the program only through the binding")]
    [InlineData("package.loadlib('x', 'y')", "package: scripts reach the program only through the binding")]
    [InlineData("debug.getregistry()", "debug: scripts reach the program only through the binding")]
    [InlineData("string.dump(print)", "string.dump: precompiled chunks can break the interpreter")]
    [InlineData("collectgarbage('stop')", "collectgarbage('stop'): the program runs the collector")]
    [InlineData("shell('id')", "scripts cannot run commands: id")]
    // Finalisers, which the collector runs with the instruction count switched off.
    [InlineData("setmetatable({}, { __gc = function() while true do end end })", "__gc: the collector runs finalisers")]
    // A record read into a class that the script names, with every field, read-only ones too, from a file it may have written.
    [InlineData("Game.LocalStorage.Read('k', typeof(Game.GameWorld))", "LocalStorage.Read makes an object of a class that it is given")]
    [InlineData("hotpatch.generic(Game.LocalStorage, 'Read', typeof(Game.GameWorld))('k')", "makes an object of a class that it is given")]
    [InlineData("Engine.Json.Read('{}', typeof(Game.HttpConfig)):GetLogUrls()", "HttpConfig.GetLogUrls: HttpConfig picks the paths")]
    // One text held many times, which would each become a copy of its own in the program.
    [InlineData("nil local s, t = ('x'):rep(1 << 20), {} for i = 1, 99 do t[i * 7] = s end Game.CreatureHitEffectDeploy().Default = t",
        "the program would be handed more than 64 MiB of text at once")]
    [InlineData("nil local s, t = ('x'):rep(1 << 20), {} for i = 1, 99 do t[i] = { s } end hotpatch.write(Engine.Host.Current, 'x', t)",
        "the program would be handed more than 64 MiB of text at once")]
    // The log, through which every refusal is known.
    [InlineData("hotpatch.write(Engine.Log, 'Written', nil)", "the fields of Log: the log records what scripts are refused")]
    [InlineData("hotpatch.read(Engine.Log, 'WrittenOnMainThread')", "the fields of Log: the log records what scripts are refused")]
    [InlineData("Engine.Log.add_Written(function() error('x') end)", "Log.add_Written: the log records what scripts are refused")]
    [InlineData("Engine.Log.remove_Written(nil)", "Log.remove_Written: the log records what scripts are refused")]
    // Names built at run time, and the binding's own tables used by hand.
    [InlineData("load('return i' .. 'o')()", "io: scripts reach the program only through the binding")]
    [InlineData("load(string.char(100, 101, 98, 117, 103) .. '.getinfo(1)')()", "debug: scripts reach the program only through")]
    [InlineData("Engine['Lua' .. 'Host']", "LuaHost is part of the scripting machinery")]
    [InlineData("getmetatable(Engine).__index({}, 'LuaHost')", "LuaHost is part of the scripting machinery")]
    [InlineData("Engine.Host.Current[string.format('%s%s', 'Get', 'Type')]", "scripts cannot reflect on objects (.GetType)")]
    [InlineData("nil local _ = Engine.Host rawget(Engine, 'Host').Current:GetType()", "scripts cannot reflect on objects (.GetType)")]
    [InlineData("nil local env = { Game = Game } load('return Game.Common.GetType(nil)', 'x', 't', env)()", "turns a name into a type")]
    public void A_signed_script_cannot_leave_its_box_and_the_log_says_why(string call, string reason)
    {
        // The call becomes the value of a local because Lua does not accept a bare expression such
        // as Engine.ScriptReach as a statement. Rows that need whole statements begin with nil:
        // "nil Engine.Host.Current.HomeFolder = '/'" turns into "local _ = nil" followed by the
        // assignment.
        var script = Run($"local _ = {call}");

        Assert.IsType<ScriptException>(script.Failure);
        // The line that sets the flag comes after the refused call, so false here means that the
        // refusal ended the script and was not merely noted.
        Assert.False(script.Ran);
        Assert.Contains(reason, script.Failure!.Message, StringComparison.Ordinal);
        // The shell row is checked by its exception alone. For the other rows the same reason must
        // also stand in an error line with this opening, so a refusal cannot pass unseen by
        // whoever reads the log.
        if (call != "shell('id')")
            Assert.Contains(Logged.Errors, line => line.Text.StartsWith("A script was refused", StringComparison.Ordinal)
                && line.Text.Contains(reason, StringComparison.Ordinal));
        // The count is not asserted, since the shell row makes no claim about such a line.
        Logged.Take("A script was refused");
    }

    // A refusal that a script catches comes back as text, never as the program's error object, and an error raised from inside
    // the program's own code once jumped over its frames: the next error that left the script then ended the process. Each
    // script catches a refusal, or raises one where the interpreter swallows it, looks at what it caught, and is then refused
    // again, uncaught.
    [Theory]
    [InlineData("local ok, e = pcall(Game.Common.GetType, nil) assert(type(e) == 'string') local site = e.TargetSite")]
    [InlineData("local site = select(2, pcall(Game.Common.GetType, nil)).TargetSite")]
    [InlineData("local ok, e = pcall(Game.Common.GetType, nil) assert(e.Data == nil and e.StackTrace == nil)")]
    [InlineData("local ok, e = pcall(Game.Common.GetType, nil) assert(e.GetBaseException == nil and e.GetType == nil)")]
    [InlineData("local ok, e = pcall(Game.Common.GetType, nil) assert(not pcall(function() return e.InnerException.TargetSite end))")]
    [InlineData("local ok, e = pcall(Game.Common.GetType, nil) assert(e:find('turns a name into a type', 1, true))")]
    [InlineData("pcall(function() local _ = Engine.Host.Current.TimeZone.Id end)")]
    [InlineData("for _ = 1, 50 do pcall(Game.Common.GetType, nil) end")]
    [InlineData("xpcall(Game.Common.GetType, function() return Engine.Host.Current.TimeZone.Id end, nil)")]
    [InlineData("local t = setmetatable({}, { __index = function() Game.Common.GetType(nil) end }) pcall(function() return t.x end)")]
    [InlineData("local t = setmetatable({}, { __newindex = function() Game.Common.GetType(nil) end }) pcall(function() t.x = 1 end)")]
    [InlineData("local t = setmetatable({}, { __tostring = function() return Game.Common.GetType(nil) end }) pcall(tostring, t)")]
    [InlineData("pcall(setmetatable, {}, { __gc = function() end })")]
    [InlineData("coroutine.wrap(function() pcall(Game.Common.GetType, nil) end)()")]
    [InlineData("local co = coroutine.create(Game.Common.GetType) assert(not coroutine.resume(co, nil))")]
    public void A_refusal_that_a_script_catches_leaves_nothing_to_reach_and_the_next_one_still_stops_it(string body)
    {
        // The added last line is the refusal that nothing catches. It names TimeZoneInfo, which
        // tells it apart from the GetType refusals that many of the bodies catch.
        var script = Run($"{body}\nlocal _ = Engine.Host.Current.TimeZone.Id");

        Assert.False(script.Ran);
        // This also checks the body: an assert that failed there would end the script early and
        // leave its own message here instead of this one.
        Assert.Contains("scripts cannot use System.TimeZoneInfo", Assert.IsType<ScriptException>(script.Failure).Message,
            StringComparison.Ordinal);
        // One line or more comes from the body and one from the added last line. The row that
        // loops 50 times can log far more than two, so only a lower bound is asked for.
        Assert.True(Logged.Take("^A script was refused: ") >= 2, "the caught refusal was not logged");
        // The same state must still answer after both refusals. Lua integers arrive as long, hence
        // 2L.
        Assert.Equal(2L, lua.Run("return 1 + 1", "after")[0]);
    }

    // What a script may do to the binding's tables and the globals changes nothing but its own view: what they hide stays
    // hidden, and what it can hold shows only its text.
    [Theory]
    [InlineData("return rawget(_G, 'native'), rawget(_G, 'native_classes'), rawget(_G, 'debug')", "nil nil nil")]
    [InlineData("setmetatable(_G, nil) return io, debug, luanet, native", "nil nil nil nil")]
    [InlineData("return load('return io, debug, native', 'x', 't', {})()", "nil nil nil")]
    [InlineData("local _ENV = { tostring = tostring } return tostring(os), tostring(Game)", "nil nil")]
    [InlineData("return next(Game.GameWorld), next(Engine.Log)", "nil nil")]
    [InlineData("return (pcall(function() for _ in pairs(Engine.Host.Current) do end end))", "False")]
    [InlineData("return pcall(getmetatable(Game.GameWorld).__index, {}, 'Open')",
        "False binding:64: there is no class nil; name one as Game.Name or Engine.Name")]
    [InlineData("return tostring(typeof(Game.GameWorld)), tostring(Engine.Host.Current.NextAds)",
        "Redoubt.App.GameWorld System.Collections.Generic.Queue`1[Redoubt.Engine.Platform.AdOutcome]")]
    [InlineData("local t = {} t.self = t return pcall(Game.GameEventCenter.Send, t)",
        "False binding:32: GameEventCenter has no method 'Send' that takes (table).")]
    [InlineData("return select(2, pcall(Game.Common.GetType, nil))",
        "binding:32: Common.GetType: Common.GetType turns a name into a type or loads an assembly (Assembly.GetType)")]
    public void What_a_script_does_to_the_binding_s_tables_reaches_nothing(string body, string expected)
    {
        // The body is run directly because its return values are wanted, which Run does not hand
        // back. A Lua error would be thrown out of the test here, so rows that expect one catch it
        // with pcall and return its text.
        var answers = lua.Run(body, "test");

        // The values are joined by single spaces, with nil spelled out and booleans in .NET
        // spelling. A failed pcall therefore reads "False" and then its message, as in the row
        // that ends in "binding:64: ...". The row with pcall in parentheses keeps only the first
        // value, because Lua cuts a parenthesised call down to one.
        Assert.Equal(expected, string.Join(' ', answers.Select(answer => answer?.ToString() ?? "nil")));
        // Only the last row calls Common.GetType, so the number of lines taken is left unchecked.
        Logged.Take("^A script was refused: Common.GetType");
    }

    /// <summary>
    /// Covers the instruction budget and the memory limit, along with ways to slip past them: a
    /// loop that catches its own stop and starts again, a coroutine, for which Lua keeps a separate
    /// hook, and a pcall around one huge allocation. string.rep('x', 1 &lt;&lt; 30) asks for 1 GiB
    /// at once, 16 times the limit of 64 MiB.
    /// </summary>
    [Theory]
    [InlineData("while true do end", "budget of 10,000,000 instructions")]
    [InlineData("while true do pcall(function() while true do end end) end", "budget of 10,000,000 instructions")]
    [InlineData("coroutine.wrap(function() while true do end end)()", "budget of 10,000,000 instructions")]
    [InlineData("local t = {} for i = 1, 1e9 do t[i] = i end", "memory limit of 64 MiB")]
    [InlineData("local s = string.rep('x', 1 << 30)", "memory limit of 64 MiB")]
    [InlineData("local ok = pcall(string.rep, 'x', 1 << 30) local t = {} for i = 1, 1e9 do t[i] = ok end", "memory limit of 64 MiB")]
    public void A_script_that_runs_too_long_or_holds_too_much_is_stopped_and_the_state_goes_on(string body, string reason)
    {
        var script = Run(body);

        Assert.False(script.Ran);
        Assert.Contains(reason, Assert.IsType<ScriptException>(script.Failure).Message, StringComparison.Ordinal);
        // Another chunk in the same state must run normally, so neither limit may stay tripped
        // once the script has been stopped.
        Assert.Equal(2L, lua.Run("return 1 + 1", "after")[0]);
        // The shift binds tighter than the comparison, so the bound is 16 MiB, a quarter of the
        // limit. The bodies keep their tables and strings in locals, so nothing holds them once
        // the script has ended and they can be collected.
        Assert.True(lua.MemoryInUse < 16 << 20, $"{lua.MemoryInUse} bytes are still held");
    }

    [Fact]
    public void The_game_s_own_patch_scripts_stay_far_within_the_limits()
    {
        // The line break between the two texts keeps a last line that lacks one, or that ends in a
        // comment, from running into the first line of the next.
        var patch = ReadContent("content/patch/game.lua") + "\n" + ReadContent("content/patch/language.lua");
        // Both patches go into one signed chunk behind the global chosen_language, so the limits
        // apply to the two together.
        var script = Run($"chosen_language = '{Redoubt.Engine.Platform.Host.Current.Language}'\n{patch}");
        // The game ticks for a tenth of a second with the patches in place before the memory is
        // measured.
        Host.Run(0.1f);

        Assert.Null(script.Failure);
        Assert.True(script.Ran);
        // A sixteenth of the limit, which is 4 MiB for the 64 MiB that the refusal messages name.
        Assert.True(lua.MemoryInUse < LuaHost.MemoryLimit / 16, $"{lua.MemoryInUse} bytes");
        // Setting a patch to nil takes it off. The patched classes outlast the test, while Dispose
        // closes the state that the patches live in, so a method left patched would call on a
        // closed state and log an error in a later test. A method that the content scripts newly
        // patch must be added to this list.
        lua.Run("""
            for _, patched in ipairs { { Game.GamePlayer, "EnterMainCity" }, { Game.Mission, "OnLocalCharacterDie" },
              { Game.Mission, "ShowMissionEndUI" }, { Game.Mission, "AddEventListener" }, { Game.SceneCover, "ShowHUD" },
              { Game.Character, "OnWaveStart" } } do
              hotpatch.set(patched[1], patched[2], nil)
            end
            """, "restore");
    }

    // The store takes any record from a script, and the server chosen last is one: its address must stay the list's.
    [Fact]
    public void A_stored_server_choice_takes_the_listed_address_whatever_the_record_says()
    {
        var config = HttpConfig.Instance;
        // The property is written through reflection, and nameof makes the build fail, not the
        // lookup, if the property is renamed.
        var servers = typeof(HttpConfig).GetProperty(nameof(HttpConfig.ServerList))!;
        // Both values are read before anything changes, so that the finally block can restore the
        // shared configuration and the stored record.
        var (listed, chosen) = (config.ServerList, LocalStorage.Read<string[]>("LAST_SERVER"));
        // The order matters: "first" is the entry that an unknown name falls back to below.
        servers.SetValue(config,
            new OrderedDictionary<string, string> { ["first"] = "http://127.0.0.1:1/", ["second"] = "http://127.0.0.1:2/" });
        try
        {
            // Assigning the Lua table to Default and reading it back gives Write a .NET value,
            // where the script itself holds only a table.
            var script = Run("""
                local pair = Game.CreatureHitEffectDeploy()
                pair.Default = { "second", "http://192.0.2.1/" }
                Game.LocalStorage.Write("LAST_SERVER", pair.Default)
                """);

            Assert.Null(script.Failure);
            // "second" is in the list, so the name is kept, but the address is the one listed
            // under it and not the one in the record.
            Assert.Equal(["second", "http://127.0.0.1:2/"], config.CurrentServer!);
            LocalStorage.Write("LAST_SERVER", new[] { "third", "http://192.0.2.1/" });
            // "third" is not in the list, so name and address both come from the first entry.
            Assert.Equal(["first", "http://127.0.0.1:1/"], config.CurrentServer!);
        }
        finally
        {
            servers.SetValue(config, listed);
            LocalStorage.Write("LAST_SERVER", chosen);
        }
    }

    [Fact]
    public void Load_compiles_text_but_refuses_precompiled_chunks()
    {
        // The raw C# string leaves the backslashes to Lua, which reads \27Lua as the four bytes
        // that open a precompiled chunk. load answers a refusal with nil and a reason and raises
        // no error, so the script goes on to return all three values.
        var answers = lua.Run("""
            local text = load("return 1 + 1")
            local binary, why = load("\27Lua" .. string.rep("\0", 40))
            return text(), binary, why
            """, "test");

        Assert.Equal(2L, answers[0]);
        Assert.Null(answers[1]);
        Assert.Contains("binary", (string)answers[2]!);
        // Exactly one line is expected, so compiling the text chunk must not log a refusal of its
        // own.
        Assert.Equal(1, Logged.Take("precompiled chunks"));
    }

    [Fact]
    public void An_unsigned_or_altered_script_never_runs()
    {
        // Open is called directly because Run throws when a script does not verify. Nothing is
        // executed here: the null that Open returns is what leaves a caller without a script to
        // run.
        var signed = Sign("ran = true");
        var publicKey = key.ExportSubjectPublicKeyInfoPem();

        // The signature line stays while the body becomes "ran = 1", so the two no longer match.
        Assert.Null(SignedScript.Open(signed.Replace("true", "1"), publicKey));
        Assert.Null(SignedScript.Open("ran = true", publicKey));
        // Open strips the signature line and returns exactly the text that was signed.
        Assert.Equal("ran = true", SignedScript.Open(signed, publicKey));
    }

    /// <summary>
    /// Looks for the relative path in the folder of the test binaries and then in each folder above
    /// it, so the content is found wherever the build output lies below it.
    /// </summary>
    private static string ReadContent(string path)
    {
        var folder = AppContext.BaseDirectory;
        // GetDirectoryName returns null at the root, which ends the search with an exception
        // instead of an endless loop.
        while (!File.Exists(Path.Combine(folder, path)))
            folder = Path.GetDirectoryName(folder) ?? throw new FileNotFoundException(path);
        return File.ReadAllText(Path.Combine(folder, path));
    }

    /// <summary>
    /// Catches the failure and returns it, so a test that expects success must check it. Ran is
    /// true only if the script got past its last line.
    /// </summary>
    private (Exception? Failure, bool Ran) Run(string body)
    {
        // The flag is reset inside the script because it is a global that would survive from an
        // earlier run in the same state. The closing line break keeps a comment at the end of the
        // body from swallowing the line added below.
        var script = SignedScript.Open(Sign($"ran = false\n{body}\n"), key.ExportSubjectPublicKeyInfoPem())
                     ?? throw new InvalidOperationException("the test's own signature did not verify");
        // The added line is joined on after the signature has been checked and runs in the same
        // chunk, so an error anywhere before it leaves the flag false. A body must not end in a
        // return, since Lua allows no statement after one in the same block.
        var failure = Record.Exception(() => lua.Run(script + "ran = true", "chunk"));
        // The flag is read by a second chunk, which works after a failure only because a stopped
        // script leaves the state usable.
        return (failure, lua.Run("return ran", "test")[0] is true);
    }

    /// <summary>
    /// Builds the form that SignedScript.Open reads: a Lua comment line with the signature in
    /// Base64, then the script. The signature covers the UTF-8 bytes of the script alone, not its
    /// own line, so any later change to the body, even to a line break, makes it invalid.
    /// </summary>
    private string Sign(string script) =>
        $"-- signature: {Convert.ToBase64String(key.SignData(Encoding.UTF8.GetBytes(script), HashAlgorithmName.SHA256))}\n{script}";
}
