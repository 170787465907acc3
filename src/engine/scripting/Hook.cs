using NLua;

namespace Redoubt.Engine.Scripting;

/// <summary>A script's replacement for a method. Only the code that the weaver writes calls it.</summary>
public sealed class Hook
{
    private readonly LuaHost lua;
    private readonly LuaFunction function;
    private readonly string method;

    internal Hook(LuaHost lua, LuaFunction function, string method) => (this.lua, this.function, this.method) = (lua, function, method);

    /// <summary>One of a script's answers as a given type; the type's default where the script gave none, or one of another type.</summary>
    public static T? Take<T>(object?[] answers, int index)
    {
        if (index >= answers.Length || answers[index] is not { } answer)
            return default;
        if (ScriptValues.Fits(answer, typeof(T)) && answer is not LuaFunction)
            return (T?)ScriptValues.Convert(answer, typeof(T), null);
        Log.Error($"A script answered {answer} where a {typeof(T).Name} is needed; the caller gets {default(T)?.ToString() ?? "null"}.");
        return default;
    }

    /// <summary>
    /// The script's answers, or null when it failed: the failure has been logged, and the method runs as it was written. Any
    /// thread may call it; a script never ends the process.
    /// </summary>
    public object?[]? Invoke(object?[] arguments)
    {
        try
        {
            return lua.Call(function, arguments);
        }
        catch (Exception failure) when (failure is ScriptException or InvalidCastException)
        {
            Log.Error($"The patch of {method} failed, so it ran as written: {failure.Message}");
            return null;
        }
    }
}
