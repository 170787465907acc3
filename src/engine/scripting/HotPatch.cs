using System.Reflection;
using System.Reflection.Emit;

namespace Redoubt.Engine.Scripting;

/// <summary>A script's way into woven classes: replacing methods, and reaching members whatever their access.</summary>
internal static class HotPatch
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<MethodInfo, DynamicMethod> DirectCalls = [];

    // A class's methods never change while the program runs, so what a name finds is looked up once; a patch lives in its
    // slot, which the woven method reads at each call, and is never part of what is kept here.
    private static readonly Dictionary<(Type, string, int, bool), MethodInfo[]> Overloads = [];
    private static readonly Dictionary<(MethodInfo, string), (MethodInfo Method, Input[] Inputs)> Shapes = [];
    private static readonly Dictionary<(Type, string, bool), bool> Names = [];

    /// <summary>Replaces every overload of a method that the class declares or inherits; null restores it.</summary>
    public static void Set(Type type, string method, Hook? hook)
    {
        var slot = Lineage(type, null).Select(owner => CompanionOf(owner)?.GetField(method, Declared))
            .FirstOrDefault(found => found is not null)
                   ?? throw new MissingMethodException($"{type.Name} has no method '{method}' that can be patched.");
        slot.SetValue(null, hook);
    }

    /// <summary>
    /// Calls exactly that class's method, not an override of it; an instance method takes its object first.
    /// Answers the result, if any, and then the ref and out parameters.
    /// </summary>
    public static object?[] Call(Type type, string name, Type[] typeArguments, object?[] arguments, LuaHost host)
    {
        var ours = OverloadsOf(type, name, typeArguments.Length, host.Reach);
        var (method, inputs) = ours.Select(candidate => ShapeOf(candidate, typeArguments))
            .FirstOrDefault(candidate => Accepts(candidate.Inputs, arguments));
        if (method is null && host.Reach is not null && OverloadsOf(type, name, typeArguments.Length, null).Except(ours)
                .Any(candidate => Accepts(ShapeOf(candidate, typeArguments).Inputs, arguments)))
            LuaHost.Refuse($"{type.Name}.{name}: scripts cannot call the standard library's part of a class");
        if (method is null)
            throw new MissingMethodException($"{type.Name} has no method '{name}' that takes ({string.Join(", ", arguments)}).");
        if (host.Reach?.MemberRefusal(method) is { } refused)
            LuaHost.Refuse($"{type.Name}.{name}: {refused}");

        var values = Fill(inputs, arguments, host);
        var result = DirectCall(method).Invoke(null, BindingFlags.DoNotWrapExceptions, null, values, null);
        var written = values.Where((_, i) => inputs[i].IsWritable);
        return [.. method.ReturnType == typeof(void) ? written : written.Prepend(result)];
    }

    public static bool HasMethod(Type type, string name, ScriptReach? reach)
    {
        if (!Names.TryGetValue((type, name, reach is null), out var has))
        {
            Names[(type, name, reach is null)] = has =
                Lineage(type, reach).Any(owner => owner.GetMember(name, MemberTypes.Method, Declared).Length > 0);
        }

        return has;
    }

    public static object Make(Type type, object?[] arguments, LuaHost host)
    {
        var constructor = type.GetConstructors().FirstOrDefault(candidate => Accepts(InputsOf(candidate), arguments))
                          ?? throw new MissingMethodException($"{type.Name} cannot be made from ({string.Join(", ", arguments)}).");
        if (host.Reach?.MemberRefusal(constructor) is { } refused)
            LuaHost.Refuse($"making a {type.Name}: {refused}");
        return constructor.Invoke(Fill(InputsOf(constructor), arguments, host));
    }

    /// <summary>Reads a field of an object, or a static field of a class.</summary>
    public static object? Read(object owner, string name, ScriptReach? reach) => FieldOf(owner, name, reach).GetValue(owner);

    public static void Write(object owner, string name, object? value, LuaHost host)
    {
        var field = FieldOf(owner, name, host.Reach);
        if (host.Reach is not null && ScriptReach.WriteRefusal(field) is { } refused)
            LuaHost.Refuse($"{field.DeclaringType!.Name}.{name}: {refused}");
        if (host.Reach is not null && field.IsInitOnly)
            LuaHost.Refuse($"{field.DeclaringType!.Name}.{name} is fixed when its object is made, and scripts cannot change it");
        field.SetValue(owner, ScriptValues.Convert(value, field.FieldType, host));
    }

    private static FieldInfo FieldOf(object owner, string name, ScriptReach? reach)
    {
        var type = owner as Type ?? owner.GetType();
        if (reach?.FieldRefusal(type) is { } refused)
            LuaHost.Refuse(refused);
        return Lineage(type, reach)
            .Select(declaring => declaring.GetField(name, Declared) ?? declaring.GetField($"<{name}>k__BackingField", Declared))
            .FirstOrDefault(found => found is not null)
               ?? throw new MissingFieldException($"{type.Name} has no field '{name}'.");
    }

    // A confined script sees only the game's and the engine's part of a class: no member of the standard library's bases.
    private static IEnumerable<Type> Lineage(Type? type, ScriptReach? reach)
    {
        for (; type is not null && (reach is null || reach.IsOurs(type)); type = type.BaseType)
            yield return type;
    }

    // The weaver names it so.
    private static Type? CompanionOf(Type type)
    {
        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return type.Assembly.GetType("<Hooks>" + definition.FullName!.Replace('+', '-').Replace('.', '-'));
    }

    /// <summary>The methods of that name and number of type parameters that the class declares or inherits, nearest first.</summary>
    private static MethodInfo[] OverloadsOf(Type type, string name, int typeParameters, ScriptReach? reach)
    {
        if (!Overloads.TryGetValue((type, name, typeParameters, reach is null), out var found))
        {
            Overloads[(type, name, typeParameters, reach is null)] = found =
                [.. Lineage(type, reach).SelectMany(owner => owner.GetMethods(Declared))
                .Where(candidate => candidate.Name == name && candidate.GetGenericArguments().Length == typeParameters)];
        }

        return found;
    }

    /// <summary>A method made for the type arguments, if it takes any, with what it takes.</summary>
    private static (MethodInfo Method, Input[] Inputs) ShapeOf(MethodInfo method, Type[] typeArguments)
    {
        var key = (method, typeArguments.Length == 0 ? "" : string.Join(',',
            typeArguments.Select(argument => argument.AssemblyQualifiedName)));
        if (!Shapes.TryGetValue(key, out var shape))
        {
            var made = typeArguments.Length > 0 ? method.MakeGenericMethod(typeArguments) : method;
            Shapes[key] = shape = (made, InputsOf(made));
        }

        return shape;
    }

    private static bool Accepts(Input[] inputs, object?[] arguments)
    {
        return arguments.Length <= inputs.Length && inputs.Index().All(input =>
            input.Index < arguments.Length ? ScriptValues.Fits(arguments[input.Index], input.Item.Type) : input.Item.IsOptional);
    }

    private static object?[] Fill(Input[] inputs, object?[] arguments, LuaHost host) =>
        [.. inputs.Select((input, i) => i < arguments.Length ? ScriptValues.Convert(arguments[i], input.Type, host) : input.Default)];

    private static Input[] InputsOf(MethodBase method)
    {
        var parameters = method.GetParameters().Select(parameter => new Input(
            parameter.ParameterType.IsByRef ? parameter.ParameterType.GetElementType()! : parameter.ParameterType,
            parameter.ParameterType.IsByRef && !parameter.IsIn,
            parameter.HasDefaultValue || parameter.IsOut,
            parameter.HasDefaultValue ? parameter.DefaultValue : null));
        return [.. method.IsStatic || method.IsConstructor
            ? parameters
            : parameters.Prepend(new Input(method.DeclaringType!, false, false, null))];
    }

    // Reflection would dispatch a virtual method, and so run an override twice when it is the base that was patched.
    private static DynamicMethod DirectCall(MethodInfo method)
    {
        if (DirectCalls.TryGetValue(method, out var known))
            return known;

        var types = method.GetParameters().Select(parameter => parameter.ParameterType).ToList();
        if (!method.IsStatic)
            types.Insert(0, method.DeclaringType!.IsValueType ? method.DeclaringType.MakeByRefType() : method.DeclaringType);
        var caller = new DynamicMethod(method.Name, method.ReturnType, [.. types], method.Module, skipVisibility: true);
        var il = caller.GetILGenerator();
        for (short i = 0; i < types.Count; i++)
            il.Emit(OpCodes.Ldarg, i);
        il.Emit(method.IsAbstract ? OpCodes.Callvirt : OpCodes.Call, method);
        il.Emit(OpCodes.Ret);
        return DirectCalls[method] = caller;
    }

    private readonly record struct Input(Type Type, bool IsWritable, bool IsOptional, object? Default);
}
