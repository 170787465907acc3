using NLua;

namespace Redoubt.Engine.Scripting;

/// <summary>A script's replacement for a method. Only the code that the weaver writes calls it.</summary>
public sealed class Hook
{
    private readonly LuaHost lua;
    private readonly LuaFunction function;

    internal Hook(LuaHost lua, LuaFunction function) => (this.lua, this.function) = (lua, function);

    /// <summary>One of a script's answers as a given type; the type's default where the script gave none.</summary>
    public static T? Take<T>(object?[] answers, int index) =>
        index < answers.Length && answers[index] is { } answer ? (T?)ScriptValues.Convert(answer, typeof(T)) : default;

    public object?[] Invoke(object?[] arguments) => lua.Call(function, arguments);
}
