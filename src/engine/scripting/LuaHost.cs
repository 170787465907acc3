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

    private static readonly string MemoryStop = $"it went past the memory limit of {MemoryLimit >> 20} MiB";

    private readonly Lua lua;
    private readonly LuaState? state;
    private readonly Lock gate = new();
    private readonly ScriptReach? reach;

    // Held so that the collector keeps the callbacks that the interpreter calls.
    private readonly LuaAlloc? allocate;
    private readonly LuaHookFunction? count;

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

    public void Dispose()
    {
        lua.Dispose();
        state?.Close();
    }

    internal object?[] Call(LuaFunction function, object?[] arguments) => Guarded(() => function.Call(arguments));

    internal ScriptReach? Reach => reach;

    private static string ReadResource(string name)
    {
        using var reader = new StreamReader(typeof(LuaHost).Assembly.GetManifestResourceStream(name)!);
        return reader.ReadToEnd();
    }

    // Patched methods may be called on any thread, and a Lua state serves one at a time.
    private object?[] Guarded(Func<object?[]?> work)
    {
        lock (gate)
        {
            if (depth++ == 0)
                (executed, stopped) = (0, null);
            try
            {
                return work() ?? [];
            }
            catch (LuaScriptException failure)
            {
                if ((stopped ?? (overMemory ? MemoryStop : null)) is { } reason)
                    throw new ScriptException($"The script was stopped: {reason}.", failure);
                var cause = failure.InnerException is null ? null : failure.GetBaseException();
                throw new ScriptException(cause is null ? failure.Message : $"{failure.Source}{cause.Message}", cause);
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
    }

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

    /// <summary>What binding.lua is built on. Lists travel as tables with a count in "n", so that they can hold nil.</summary>
    private sealed class Natives(LuaHost host, Assembly game)
    {
        private ScriptReach? Reach => host.reach;

        public Type? Class(string name, bool ofEngine)
        {
            var type = (ofEngine ? typeof(LuaHost).Assembly : game).GetTypes().Where(type => type.Name == name)
                .MinBy(type => type.IsNested);
            if (type is not null && Reach?.ClassRefusal(type) is { } refused)
                Refuse($"the class {name}: {refused}");
            return type;
        }

        public Type? Nested(Type type, string name) =>
            type.GetNestedType(name) is { } nested && Reach?.ClassRefusal(nested) is null ? nested : null;

        public bool HasMethod(Type type, string name) => HotPatch.HasMethod(type, name, Reach);

        public void Set(Type type, string method, LuaFunction? function)
        {
            if (function is not null && Reach?.PatchRefusal(type, method) is { } refused)
                Refuse($"patching {type.Name}.{method}: {refused}");
            HotPatch.Set(type, method, function is null ? null : new Hook(host, function, $"{type.Name}.{method}"));
        }

        public object?[] Call(Type type, string method, LuaTable typeArguments, LuaTable arguments) =>
            HotPatch.Call(type, method, [.. Unpack(typeArguments).Select(TypeArgument)], Unpack(arguments), host);

        public object Make(Type type, LuaTable arguments) => HotPatch.Make(type, Unpack(arguments), host);

        public object? Read(object owner, string field) => HotPatch.Read(Owner(owner), field, Reach);

        public void Write(object owner, string field, object? value) => HotPatch.Write(Owner(owner), field, value, host);

        public bool IsAlive(EngineObject? subject) => subject.IsAlive();

        public void Print(string text) => Log.Info(text);

        public void Fail(string text) => Log.Error(text);

        public void Refuse(string reason) => LuaHost.Refuse(reason);

        public int Count(object?[] list) => list.Length;

        public object? At(object?[] list, int index) => list[index];

        // The members of .NET objects in a confined state, in place of the interpreter's own, which would reach anything.
        public bool IsMethod(object subject, string name)
        {
            Check(subject, name);
            return ScriptObjects.IsMethod(subject, name, Reach!);
        }

        public object? Get(object subject, object key)
        {
            Check(subject, key as string ?? "get_Item");
            return ScriptObjects.Get(subject, key, host);
        }

        public void Put(object subject, object key, object? value)
        {
            Check(subject, key as string ?? "set_Item");
            ScriptObjects.Put(subject, key, value, host);
        }

        public object?[] Invoke(object subject, string name, LuaTable arguments)
        {
            Check(subject, name);
            return ScriptObjects.Invoke(subject, name, Unpack(arguments), host);
        }

        public string Text(object subject) => subject.ToString() ?? "";

        public System.Numerics.Vector3 Sample() => System.Numerics.Vector3.One;

        private void Check(object subject, string name)
        {
            if (Reach?.ObjectRefusal(subject, name) is { } refused)
                Refuse(refused);
        }

        private object Owner(object owner)
        {
            var type = owner as Type ?? owner.GetType();
            if (Reach is not null && (Reach.ClassRefusal(type) is { } refused))
                Refuse($"scripts cannot reach the fields of {type.Name}: {refused}");
            return owner;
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
