using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using KeraLua;
using NLua;
using NLua.Exceptions;
using Lua = NLua.Lua;
using LuaFunction = NLua.LuaFunction;
using LuaState = KeraLua.Lua;

namespace Redoubt.Engine.Scripting;

/// <summary>An error raised in a script, or in a method that it called.</summary>
public sealed class ScriptException(string message, Exception? inner) : Exception(message, inner);

/// <summary>
/// A Lua state that sees one assembly's classes by bare name as <c>Game.Name</c>, the engine's as <c>Engine.Name</c>, and
/// can replace woven methods through <c>hotpatch</c> (see binding.lua).
/// </summary>
/// <remarks>
/// A confined state, the default, holds only the binding and Lua's own pure libraries, and every .NET object in it answers
/// through <see cref="ScriptReach"/>: no way to reflection, to files, sockets or other programs, or to modules, and
/// <c>load</c> takes text only, since precompiled chunks can break the interpreter's memory safety. Each call into a
/// confined state may run <see cref="InstructionBudget"/> instructions and the state may hold <see cref="MemoryLimit"/>
/// bytes; past either, the call stops with an error. Only the developer's own tools ask for the whole of Lua.
/// </remarks>
public sealed class LuaHost : IDisposable
{
    /// <summary>The instructions that one call from the program into a confined state may run, its nested calls included.</summary>
    public const long InstructionBudget = 10_000_000;

    /// <summary>What a confined state may hold. The game's own patch scripts hold about a tenth of a megabyte.</summary>
    public const long MemoryLimit = 64L << 20;

    // The budget is checked every so many instructions; once it is spent, at every one.
    private const int CountPeriod = 1000;

    // How long a call waits for the state while another thread uses it.
    private const int PatienceSeconds = 3;

    private static readonly string MemoryStop = $"it went past the memory limit of {MemoryLimit >> 20} MiB";

    private readonly Lua lua;
    private readonly LuaState? state;
    private readonly Lock gate = new();
    private readonly ScriptReach? reach;

    // Held so that the collector keeps the callbacks that the interpreter calls.
    private readonly LuaAlloc? allocate;
    private readonly LuaHookFunction? count;

    // What the last call into the program that failed threw, for the error that the script raised from it.
    private Exception? lastFailure;

    private bool closed;
    private long used;
    private long executed;
    private int depth;
    private bool overMemory;
    private string? stopped;

    public LuaHost(Assembly game, bool confined = true)
    {
        if (confined)
        {
            allocate = Allocate;
            count = Count;
            state = new LuaState(allocate, IntPtr.Zero);
            state.OpenLibs();
            state.SetHook(count, LuaHookMask.Count, CountPeriod);
            // Given a state of its own, the interpreter's library expects to find its table there already.
            state.DoString("luanet = {}");
            lua = new Lua(state);
            reach = new ScriptReach(game);
        }
        else
        {
            lua = new Lua();
        }

        lua.State.Encoding = Encoding.UTF8;
        lua["native"] = new Natives(this, game);
        Run(ReadResource("natives.lua"), "natives");
        if (confined)
            Run(ReadResource("confinement.lua"), "confinement");
        Run(ReadResource("binding.lua"), "binding");
    }

    /// <summary>Runs a chunk and answers what it returns.</summary>
    /// <exception cref="ScriptException">It does not compile, raised an error, or was stopped.</exception>
    public object?[] Run(string source, string chunkName) => Guarded(() => lua.DoString(source, "=" + chunkName));

    /// <summary>The bytes that a confined state holds.</summary>
    public long MemoryInUse => Interlocked.Read(ref used);

    /// <summary>Gives scripts a global.</summary>
    public void Set(string name, object? value) => lua[name] = value;

    /// <summary>Lets go of the objects that scripts no longer use. Lua cannot see their size, and is in no hurry by itself.</summary>
    public void CollectGarbage() => Run("collectgarbage()", "collect");

    /// <summary>
    /// Closes the state once no call is in it. A patch or a function that it left with the program answers as if it had failed
    /// from then on, so that the method runs as written.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (closed)
                return;
            closed = true;
            lua.Dispose();
            state?.Close();
        }
    }

    internal object?[] Call(LuaFunction function, object?[] arguments) => Guarded(() => function.Call(arguments));

    internal ScriptReach? Reach => reach;

    private static string ReadResource(string name)
    {
        using var reader = new StreamReader(typeof(LuaHost).Assembly.GetManifestResourceStream(name)!);
        return reader.ReadToEnd();
    }

    // Patched methods may be called on any thread, and a Lua state serves one at a time. A thread that waits too long for it
    // gives up: the thread that holds it may be waiting for this one, as a script that calls the store while its patch of the
    // store's writer waits on the writer's thread.
    private object?[] Guarded(Func<object?[]?> work)
    {
        if (!gate.TryEnter(TimeSpan.FromSeconds(PatienceSeconds)))
        {
            throw new ScriptException(
                $"The script did not run: its state was busy on another thread for {PatienceSeconds} seconds.", null);
        }

        try
        {
            if (closed)
                throw new ScriptException("The script's state is closed.", null);
            if (depth++ == 0)
                (executed, stopped, lastFailure) = (0, null, null);
            try
            {
                return work() ?? [];
            }
            catch (LuaScriptException failure)
            {
                if ((stopped ?? (overMemory ? MemoryStop : null)) is { } reason)
                    throw new ScriptException($"The script was stopped: {reason}.", failure);
                var cause = failure.InnerException is null ? null : failure.GetBaseException();
                if (cause is null)
                    throw new ScriptException(failure.Message, Cause(failure.Message));
                throw new ScriptException($"{failure.Source}{cause.Message}", cause);
            }
            catch (LuaException failure) when (stopped is { } reason)
            {
                throw new ScriptException($"The script was stopped: {reason}.", failure);
            }
            finally
            {
                if (--depth == 0 && state is not null)
                {
                    if (stopped is not null)
                        state.SetHook(count!, LuaHookMask.Count, CountPeriod);
                    if (overMemory)
                        state.GarbageCollector(LuaGC.Collect, 0);
                    overMemory = false;
                }
            }
        }
        finally
        {
            gate.Exit();
        }
    }

    // The program's failure that the script raised as this error, if it was one, so that its trace is not lost.
    private Exception? Cause(string message) =>
        lastFailure is { } cause && message.Contains(cause.GetBaseException().Message, StringComparison.Ordinal) ? cause : null;

    // Raising an error is the only way to stop a running chunk; an error caught by pcall is raised again at the next
    // instruction, so that nothing of the script runs until the call has returned to the program.
    private void Count(IntPtr luaState, IntPtr debug)
    {
        executed += CountPeriod;
        if (stopped is null && overMemory)
            stopped = MemoryStop;
        if (stopped is null && executed > InstructionBudget)
            stopped = $"it ran past the budget of {InstructionBudget:N0} instructions in one call";
        if (stopped is null)
            return;
        var running = LuaState.FromIntPtr(luaState);
        running.SetHook(count!, LuaHookMask.Count, 1);
        running.PushString(stopped);
        running.Error();
    }

    private unsafe IntPtr Allocate(IntPtr data, IntPtr block, UIntPtr oldSize, UIntPtr newSize)
    {
        // Without a block, the old size names the kind of object that is to be made.
        var before = block == IntPtr.Zero ? 0 : (long)oldSize;
        if (newSize == 0)
        {
            NativeMemory.Free((void*)block);
            Interlocked.Add(ref used, -before);
            return IntPtr.Zero;
        }

        var growth = (long)newSize - before;
        if (growth > 0 && Interlocked.Read(ref used) + growth > MemoryLimit)
        {
            overMemory = true;
            return IntPtr.Zero;
        }

        var moved = (IntPtr)NativeMemory.Realloc((void*)block, newSize);
        if (moved != IntPtr.Zero)
            Interlocked.Add(ref used, growth);
        return moved;
    }

    /// <summary>
    /// What binding.lua is built on. Lists travel as tables with a count in "n", so that they can hold nil. No member throws:
    /// a failure is kept and answered as <see cref="Failed"/>, and natives.lua raises it as a Lua error. Every value that a
    /// script can choose arrives as an object and is checked here, so that the interpreter never has to refuse a call itself.
    /// </summary>
    private sealed class Natives(LuaHost host, Assembly game)
    {
        private static readonly object FailedCall = new();

        private ScriptReach? Reach => host.reach;

        public object Failed() => FailedCall;

        public long TextLimit() => host.reach is null ? long.MaxValue : MemoryLimit;

        public string Failure() => host.lastFailure switch
        {
            null => "the program failed",
            ScriptRefusedException or ScriptException => host.lastFailure.Message,
            _ => host.lastFailure.GetBaseException().Message,
        };

        public object? Class(object? name, bool ofEngine) => Guard(() =>
        {
            var type = (ofEngine ? typeof(LuaHost).Assembly : game).GetTypes().Where(type => type.Name == Text(name, "a class's name"))
                .MinBy(type => type.IsNested);
            if (type is not null && Reach?.ClassRefusal(type) is { } refused)
                LuaHost.Refuse($"the class {name}: {refused}");
            return type;
        });

        public object? Nested(object? type, object? name) => Guard(() =>
            Type(type).GetNestedType(Text(name, "a class's name")) is { } nested && Reach?.ClassRefusal(nested) is null ? nested : null);

        public object? HasMethod(object? type, object? name) =>
            Guard(() => HotPatch.HasMethod(Type(type), Text(name, "a method's name"), Reach));

        public object? Set(object? type, object? method, object? function) => Guard(() =>
        {
            var (patched, name) = (Type(type), Text(method, "a method's name"));
            if (function is not (null or LuaFunction))
                throw new ArgumentException($"a patch of {patched.Name}.{name} must be a function or nil, not {function}");
            if (function is not null && Reach?.PatchRefusal(patched, name) is { } refused)
                LuaHost.Refuse($"patching {patched.Name}.{name}: {refused}");
            HotPatch.Set(patched, name, function is null ? null : new Hook(host, (LuaFunction)function, $"{patched.Name}.{name}"));
            return null;
        });

        public object? Call(object? type, object? method, LuaTable typeArguments, LuaTable arguments) => Guard(() =>
            HotPatch.Call(Type(type), Text(method, "a method's name"), [.. Unpack(typeArguments).Select(TypeArgument)],
                Unpack(arguments), host));

        public object? Make(object? type, LuaTable arguments) => Guard(() => HotPatch.Make(Type(type), Unpack(arguments), host));

        public object? Read(object? owner, object? field) =>
            Guard(() => HotPatch.Read(Owner(owner), Text(field, "a field's name"), Reach));

        public object? Write(object? owner, object? field, object? value) => Guard(() =>
        {
            HotPatch.Write(Owner(owner), Text(field, "a field's name"), value, host);
            return null;
        });

        public object? IsAlive(object? subject) => Guard(() => (subject as EngineObject).IsAlive());

        public object? Print(object? text) => Guard(() =>
        {
            Log.Info($"{text}");
            return null;
        });

        public object? Fail(object? text) => Guard(() =>
        {
            Log.Error($"{text}");
            return null;
        });

        public object? Refuse(object? reason) => Guard(() => LuaHost.Refuse($"{reason}"));

        public object? Count(object? list) => Guard(() => ((object?[])list!).Length);

        public object? At(object? list, long index) => Guard(() => ((object?[])list!)[index]);

        // The members of .NET objects in a confined state, in place of the interpreter's own, which would reach anything.
        public object? IsMethod(object subject, object? name) => Guard(() =>
        {
            Check(subject, Text(name, "a member's name"));
            return ScriptObjects.IsMethod(subject, (string)name!, Reach!);
        });

        public object? Get(object subject, object? key) => Guard(() =>
        {
            Check(subject, key as string ?? "get_Item");
            return ScriptObjects.Get(subject, key!, host);
        });

        public object? Put(object subject, object? key, object? value) => Guard(() =>
        {
            Check(subject, key as string ?? "set_Item");
            ScriptObjects.Put(subject, key!, value, host);
            return null;
        });

        public object? Invoke(object subject, object? name, LuaTable arguments) => Guard(() =>
        {
            Check(subject, Text(name, "a method's name"));
            return ScriptObjects.Invoke(subject, (string)name!, Unpack(arguments), host);
        });

        public object? Text(object subject) => Guard(() => subject.ToString() ?? "");

        public System.Numerics.Vector3 Sample() => System.Numerics.Vector3.One;

        private object? Guard(Func<object?> work)
        {
            try
            {
                return work();
            }
            catch (Exception failure)
            {
                host.lastFailure = failure;
                return FailedCall;
            }
        }

        private static string Text(object? value, string what) =>
            value as string ?? throw new ArgumentException($"{what} must be text, not {value ?? "nil"}");

        private static Type Type(object? value) =>
            value as Type ?? throw new ArgumentException($"there is no class {value ?? "nil"}; name one as Game.Name or Engine.Name");

        private void Check(object subject, string name)
        {
            if (Reach?.ObjectRefusal(subject, name) is { } refused)
                LuaHost.Refuse(refused);
        }

        private object Owner(object? owner)
        {
            var type = owner as Type ?? owner?.GetType() ?? throw new ArgumentException("there is no object or class to read from");
            if (Reach is not null && (Reach.ClassRefusal(type) is { } refused))
                LuaHost.Refuse($"scripts cannot reach the fields of {type.Name}: {refused}");
            return owner!;
        }

        private Type TypeArgument(object? argument)
        {
            if (argument is not Type type || Reach?.ValueRefusal(type) is { } refused)
                throw LuaHost.Refuse($"a type argument must be a class of the game or the engine, not {argument ?? "nil"}");
            return type;
        }

        private static object?[] Unpack(LuaTable list) => [.. Enumerable.Range(1, (int)(long)list["n"]).Select(i => list[i])];
    }

    /// <summary>Logs why a script was refused and stops it with that reason.</summary>
    internal static ScriptRefusedException Refuse(string reason)
    {
        Log.Error($"A script was refused: {reason}.");
        throw new ScriptRefusedException(reason);
    }
}
