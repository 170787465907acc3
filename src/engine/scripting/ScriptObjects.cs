/*
 * Reads, writes and calls members of a .NET object by name for a confined script. Objects of the
 * game or the engine go through HotPatch; others are looked up by reflection, and delegates are
 * called through their Invoke. Get and Put turn a key that is not text into an indexer call by way
 * of Invoke. Library methods and delegates end in Call, which converts the arguments. The host
 * must be a confined one, since its Reach is dereferenced here.
 */
using System.Reflection;

namespace Redoubt.Engine.Scripting;

/// <summary>
/// The members of .NET objects as a confined script sees them: of a class of the game or the engine, what the binding
/// reaches (private ones too); of the standard library's collections, numbers and times, their public instance members; of a
/// function, only calling it. The caller has already checked with <see cref="ScriptReach"/> that the object may be used.
/// </summary>
internal static class ScriptObjects
{
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    public static bool IsMethod(object subject, string name, ScriptReach reach)
    {
        var type = subject.GetType();
        if (subject is Delegate)
            return name == "Invoke";
        // A property wins over a method of the same name, so that the name reads as a value.
        // Accessors of library types have special names and do not count as methods.
        return reach.IsOurs(type)
            ? HotPatch.HasMethod(type, name, reach) && !HotPatch.HasMethod(type, "get_" + name, reach)
            : type.GetMethods(Public).Any(method => method.Name == name && !method.IsSpecialName);
    }

    public static object? Get(object subject, object key, LuaHost host)
    {
        var type = subject.GetType();
        // Text is taken as a member's name, any other key as an index: key 2 on a list calls
        // get_Item(2).
        if (key is not string name)
            return Invoke(subject, "get_Item", [key], host).FirstOrDefault();
        if (host.Reach!.IsOurs(type))
        {
            return HotPatch.HasMethod(type, "get_" + name, host.Reach)
                ? HotPatch.Call(type, "get_" + name, [], [subject], host).FirstOrDefault()
                : HotPatch.Read(subject, name, host.Reach);
        }

        // An indexer's getter takes parameters, so it cannot be read by name alone and falls
        // through to the field lookup.
        if (type.GetProperty(name, Public) is { GetMethod: { } getter } && getter.GetParameters().Length == 0)
            return getter.Invoke(subject, []);
        return type.GetField(name, Public) is { } field
            ? field.GetValue(subject)
            : throw new MissingMemberException($"{type.Name} has no member '{name}'.");
    }

    public static void Put(object subject, object key, object? value, LuaHost host)
    {
        var type = subject.GetType();
        if (key is not string name)
        {
            Invoke(subject, "set_Item", [key, value], host);
            return;
        }

        if (host.Reach!.IsOurs(type))
        {
            if (HotPatch.HasMethod(type, "set_" + name, host.Reach))
                HotPatch.Call(type, "set_" + name, [], [subject, value], host);
            else
                HotPatch.Write(subject, name, value, host);
            return;
        }

        // The value is converted first, because reflection does not turn a script's number into
        // the declared type by itself in every case. Read-only and constant fields end in the
        // exception.
        if (type.GetProperty(name, Public) is { SetMethod: { } setter } property)
            setter.Invoke(subject, [ScriptValues.Convert(value, property.PropertyType, host)]);
        else if (type.GetField(name, Public) is { IsInitOnly: false, IsLiteral: false } field)
            field.SetValue(subject, ScriptValues.Convert(value, field.FieldType, host));
        else
            throw new MissingMemberException($"{type.Name} has no member '{name}' that can be set.");
    }

    /// <summary>Calls a method of the object, as the object's own class answers it. Answers the result, if any.</summary>
    public static object?[] Invoke(object subject, string name, object?[] arguments, LuaHost host)
    {
        var type = subject.GetType();
        if (subject is Delegate function)
            return Call(function.GetType().GetMethod("Invoke")!, subject, arguments, host);
        if (host.Reach!.IsOurs(type))
            return HotPatch.Call(type, name, [], [subject, .. arguments], host);

        // The first overload that accepts the arguments is taken, without ranking closer matches.
        // Generic methods are left out, as there are no type arguments to close them with.
        var method = type.GetMethods(Public)
                         .Where(candidate => candidate.Name == name && !candidate.IsGenericMethodDefinition)
                         .FirstOrDefault(candidate => Accepts(candidate, arguments))
                     ?? throw new MissingMethodException($"{type.Name} has no method '{name}' that takes ({string.Join(", ", arguments)}).");
        return Call(method, subject, arguments, host);
    }

    private static bool Accepts(MethodInfo method, object?[] arguments)
    {
        var parameters = method.GetParameters();
        // With parameters (a, b = 5), one or two fitting arguments pass; none fails for want of a
        // default for a, and three are too many.
        return arguments.Length <= parameters.Length && parameters.Index().All(parameter => parameter.Index < arguments.Length
            ? !parameter.Item.ParameterType.IsByRef && ScriptValues.Fits(arguments[parameter.Index], parameter.Item.ParameterType)
            : parameter.Item.HasDefaultValue);
    }

    private static object?[] Call(MethodInfo method, object subject, object?[] arguments, LuaHost host)
    {
        var parameters = method.GetParameters();
        // Delegates come here without an overload search, so this is where their arguments are
        // first checked.
        if (!Accepts(method, arguments))
            throw new MissingMethodException($"{method.Name} does not take ({string.Join(", ", arguments)}).");
        var values = parameters.Select((parameter, i) =>
            i < arguments.Length ? ScriptValues.Convert(arguments[i], parameter.ParameterType, host) : parameter.DefaultValue).ToArray();
        // Without this flag, a failure in the method would arrive wrapped in a
        // TargetInvocationException.
        var result = method.Invoke(subject, BindingFlags.DoNotWrapExceptions, null, values, null);
        // An empty list means no result, while a method that returns null answers a list holding
        // one null.
        return method.ReturnType == typeof(void) ? [] : [result];
    }
}
