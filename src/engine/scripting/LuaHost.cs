using System.Reflection;
using System.Text;
using NLua;
using NLua.Exceptions;

namespace Redoubt.Engine.Scripting;

/// <summary>An error raised in a script, or in a method that it called.</summary>
public sealed class ScriptException(string message, Exception? inner) : Exception(message, inner);

/// <summary>
/// A Lua state that sees one assembly's classes by bare name as <c>Game.Name</c>, the engine's as <c>Engine.Name</c>, and
/// can replace woven methods through <c>hotpatch</c> (see binding.lua).
/// </summary>
/// <remarks>
/// A confined state, the default, holds only the binding and Lua's own pure libraries: no way to .NET types by name or by
/// reflection, to files, to other programs or to modules, and <c>load</c> takes text only, since precompiled chunks can
/// break the interpreter's memory safety. Only the developer's own tools ask for the whole of Lua.
/// </remarks>
public sealed class LuaHost : IDisposable
{
    // Every .NET type's metatable looks members up through one library function; it refuses reflection, which would lead
    // to any type of the process. A refused member is never cached, so it stays refused.
    private const string Confinement = """
        local native = native
        local index = getmetatable(native).__index
        for slot = 1, math.huge do
          local name, library = debug.getupvalue(index, slot)
          if name == nil then break end
          if name == "_ENV" then
            local member = library.get_object_member
            library.get_object_member = function(object, name)
              if not rawequal(object, native) and (name == "GetType" or native:IsReflection(object)) then
                error("scripts cannot reflect on objects (." .. tostring(name) .. ")", 2)
              end
              return member(object, name)
            end
          end
        end

        luanet, import, io, debug, package, require, dofile, loadfile = nil
        os = { clock = os.clock, difftime = os.difftime }
        local load = load
        _G.load = function(chunk, name, _, env) return load(chunk, name, "t", env) end
        """;

    private readonly Lua lua = new();
    private readonly Lock gate = new();

    public LuaHost(Assembly game, bool confined = true)
    {
        lua.State.Encoding = Encoding.UTF8;
        lua["native"] = new Natives(this, game);
        if (confined)
            Run(Confinement, "confinement");
        using var binding = new StreamReader(typeof(LuaHost).Assembly.GetManifestResourceStream("binding.lua")!);
        Run(binding.ReadToEnd(), "binding");
    }

    /// <summary>Runs a chunk and answers what it returns.</summary>
    /// <exception cref="ScriptException">It does not compile, or raised an error.</exception>
    public object?[] Run(string source, string chunkName) => Guarded(() => lua.DoString(source, "=" + chunkName));

    /// <summary>Gives scripts a global.</summary>
    public void Set(string name, object? value) => lua[name] = value;

    /// <summary>Lets go of the objects that scripts no longer use. Lua cannot see their size, and is in no hurry by itself.</summary>
    public void CollectGarbage() => Run("collectgarbage()", "collect");

    public void Dispose() => lua.Dispose();

    internal object?[] Call(LuaFunction function, object?[] arguments) => Guarded(() => function.Call(arguments));

    // Patched methods may be called on any thread, and a Lua state serves one at a time.
    private object?[] Guarded(Func<object?[]?> work)
    {
        lock (gate)
        {
            try
            {
                return work() ?? [];
            }
            catch (LuaScriptException failure)
            {
                var cause = failure.InnerException is null ? null : failure.GetBaseException();
                throw new ScriptException(cause is null ? failure.Message : $"{failure.Source}{cause.Message}", cause);
            }
        }
    }

    /// <summary>What binding.lua is built on. Lists travel as tables with a count in "n", so that they can hold nil.</summary>
    private sealed class Natives(LuaHost host, Assembly game)
    {
        public Type? Class(string name, bool ofEngine) =>
            (ofEngine ? typeof(LuaHost).Assembly : game).GetTypes().Where(type => type.Name == name).MinBy(type => type.IsNested);

        public Type? Nested(Type type, string name) => type.GetNestedType(name);

        public bool HasMethod(Type type, string name) => HotPatch.HasMethod(type, name);

        public void Set(Type type, string method, LuaFunction? function) =>
            HotPatch.Set(type, method, function is null ? null : new Hook(host, function));

        public object?[] Call(Type type, string method, LuaTable typeArguments, LuaTable arguments) =>
            HotPatch.Call(type, method, [.. Unpack(typeArguments).Cast<Type>()], Unpack(arguments));

        public object Make(Type type, LuaTable arguments) => HotPatch.Make(type, Unpack(arguments));

        public object? Read(object owner, string field) => HotPatch.Read(owner, field);

        public void Write(object owner, string field, object? value) => HotPatch.Write(owner, field, value);

        public bool IsAlive(EngineObject? subject) => subject.IsAlive();

        public bool IsReflection(object subject) => subject is MemberInfo or Assembly or Module or ParameterInfo;

        public void Print(string text) => Log.Info(text);

        private static object?[] Unpack(LuaTable list) => [.. Enumerable.Range(1, (int)(long)list["n"]).Select(i => list[i])];
    }
}
