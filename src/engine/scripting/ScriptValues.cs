using System.Globalization;
using System.Linq.Expressions;
using NLua;

namespace Redoubt.Engine.Scripting;

/// <summary>Turns the values that a script hands over into the types that methods ask for.</summary>
internal static class ScriptValues
{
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

    public static object? Convert(object? value, Type type)
    {
        if (!Fits(value, type))
            throw new InvalidCastException($"The script gave {value ?? "nil"} where a {type.Name} is needed.");
        type = Nullable.GetUnderlyingType(type) ?? type;
        return value switch
        {
            _ when value is null || type.IsInstanceOfType(value) => value,
            LuaFunction function => ToDelegate(function, type),
            LuaTable table => ToArray(table, type.GetElementType()!),
            _ when type.IsEnum => Enum.ToObject(type, System.Convert.ToInt64(value, CultureInfo.InvariantCulture)),
            _ => System.Convert.ChangeType(value, type, CultureInfo.InvariantCulture),
        };
    }

    private static Array ToArray(LuaTable table, Type element)
    {
        var array = Array.CreateInstance(element, table.Values.Count);
        for (var i = 0; i < array.Length; i++)
            array.SetValue(Convert(table[i + 1], element), i);
        return array;
    }

    private static Delegate ToDelegate(LuaFunction function, Type type)
    {
        var signature = type.GetMethod("Invoke")!;
        var parameters = signature.GetParameters().Select(parameter => Expression.Parameter(parameter.ParameterType)).ToArray();
        Func<object?[], object?[]> call = arguments => function.Call(arguments) ?? [];
        Expression body = Expression.Invoke(
            Expression.Constant(call),
            Expression.NewArrayInit(typeof(object), parameters.Select(parameter => Expression.Convert(parameter, typeof(object)))));
        if (signature.ReturnType != typeof(void))
            body = Expression.Call(typeof(Hook), nameof(Hook.Take), [signature.ReturnType], body, Expression.Constant(0));
        return Expression.Lambda(type, body, parameters).Compile();
    }
}
