/*
 * Tests and carries out conversions from Lua values to the .NET types that a call needs. Convert
 * checks Fits and then the host's reach before it changes anything, and ToArray sends each table
 * element back through Convert, so nested values meet the same checks. ToDelegate wraps a Lua
 * function in a compiled delegate that calls back into the host.
 */
using System.Globalization;
using System.Linq.Expressions;
using NLua;

namespace Redoubt.Engine.Scripting;

/// <summary>Turns the values that a script hands over into the types that methods ask for.</summary>
internal static class ScriptValues
{
    /// <summary>
    /// Looks at the kind of value alone, so true does not promise that Convert succeeds: 300 fits a
    /// byte but overflows in Convert, and a table fits an array type whatever its elements are. Nil
    /// fits int? but not int.
    /// </summary>
    public static bool Fits(object? value, Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        return value switch
        {
            null => !type.IsValueType || plain != type,
            long or double when plain.IsEnum || (plain.IsPrimitive && plain != typeof(bool)) => true,
            LuaFunction when type.IsSubclassOf(typeof(Delegate)) => true,
            LuaTable when type.IsSZArray => true,
            _ => plain.IsInstanceOfType(value),
        };
    }

    /// <exception cref="ScriptRefusedException">A confined script handed over a value that would lead out of its box.</exception>
    public static object? Convert(object? value, Type type, LuaHost? host)
    {
        if (!Fits(value, type))
            throw new InvalidCastException($"The script gave {value ?? "nil"} where a {type.Name} is needed.");
        if (host?.Reach?.ValueRefusal(value) is { } refused)
            LuaHost.Refuse(refused);
        // Enum.ToObject and ChangeType do not take a Nullable type, so int? has to become int
        // first.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // The first arm that matches wins, so a value that already has the type passes through
        // unchanged. For whole-number types a fraction is rounded, halves to the even neighbour:
        // 2.5 becomes 2.
        return value switch
        {
            _ when value is null || type.IsInstanceOfType(value) => value,
            LuaFunction function when host is not null => ToDelegate(function, type, host),
            LuaTable table => ToArray(table, type.GetElementType()!, host),
            _ when type.IsEnum => Enum.ToObject(type, System.Convert.ToInt64(value, CultureInfo.InvariantCulture)),
            _ => System.Convert.ChangeType(value, type, CultureInfo.InvariantCulture),
        };
    }

    private static Array ToArray(LuaTable table, Type element, LuaHost? host)
    {
        var array = Array.CreateInstance(element, table.Values.Count);
        // Lua sequences start at 1, so table[1] lands in array[0].
        for (var i = 0; i < array.Length; i++)
            array.SetValue(Convert(table[i + 1], element, host), i);
        return array;
    }

    // Whoever calls it, on whichever thread, a script's function runs under the state's lock, and its error is logged: the
    // caller gets the result type's default.
    private static Delegate ToDelegate(LuaFunction function, Type type, LuaHost host)
    {
        var signature = type.GetMethod("Invoke")!;
        var parameters = signature.GetParameters().Select(parameter => Expression.Parameter(parameter.ParameterType)).ToArray();
        Func<object?[], object?[]> call = arguments =>
        {
            try
            {
                return host.Call(function, arguments);
            }
            catch (ScriptException failure)
            {
                Log.Error($"A script's function given as a {type.Name} failed: {failure.Message}");
                return [];
            }
        };
        // The signature is known only at run time, so the body is built as a tree that boxes the
        // arguments: an Action<int, string> called with 7 and "a" runs call with the array { 7,
        // "a" }.
        Expression body = Expression.Invoke(
            Expression.Constant(call),
            Expression.NewArrayInit(typeof(object), parameters.Select(parameter => Expression.Convert(parameter, typeof(object)))));
        // A void delegate drops the result array. Otherwise Hook.Take turns it into the return
        // type, and it also receives the empty array that a failure leaves.
        if (signature.ReturnType != typeof(void))
            body = Expression.Call(typeof(Hook), nameof(Hook.Take), [signature.ReturnType], body, Expression.Constant(0));
        var made = Expression.Lambda(type, body, parameters).Compile();
        ScriptReach.MadeByScript(made);
        return made;
    }
}
