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
    private static readonly Dictionary<(Type, string, int), MethodInfo[]> Overloads = [];
    private static readonly Dictionary<(MethodInfo, string), (MethodInfo Method, Input[] Inputs)> Shapes = [];
    private static readonly Dictionary<(Type, string), bool> Names = [];

    /// <summary>Replaces every overload of a method that the class declares or inherits; null restores it.</summary>
    public static void Set(Type type, string method, Hook? hook)
    {
        var slot = Lineage(type).Select(owner => CompanionOf(owner)?.GetField(method, Declared))
            .FirstOrDefault(found => found is not null)
                   ?? throw new MissingMethodException($"{type.Name} has no method '{method}' that can be patched.");
        slot.SetValue(null, hook);
    }

    /// <summary>
    /// Calls exactly that class's method, not an override of it; an instance method takes its object first.
    /// Answers the result, if any, and then the ref and out parameters.
    /// </summary>
    public static object?[] Call(Type type, string name, Type[] typeArguments, object?[] arguments)
    {
        var (method, inputs) = OverloadsOf(type, name, typeArguments.Length)
            .Select(candidate => ShapeOf(candidate, typeArguments))
            .FirstOrDefault(candidate => Accepts(candidate.Inputs, arguments));
        if (method is null)
            throw new MissingMethodException($"{type.Name} has no method '{name}' that takes ({string.Join(", ", arguments)}).");

        var values = Fill(inputs, arguments);
        var result = DirectCall(method).Invoke(null, BindingFlags.DoNotWrapExceptions, null, values, null);
        var written = values.Where((_, i) => inputs[i].IsWritable);
        return [.. method.ReturnType == typeof(void) ? written : written.Prepend(result)];
    }

    public static bool HasMethod(Type type, string name)
    {
        if (!Names.TryGetValue((type, name), out var has))
            Names[(type, name)] = has = Lineage(type).Any(owner => owner.GetMember(name, MemberTypes.Method, Declared).Length > 0);
        return has;
    }

    public static object Make(Type type, object?[] arguments)
    {
        var constructor = type.GetConstructors().FirstOrDefault(candidate => Accepts(InputsOf(candidate), arguments))
                          ?? throw new MissingMethodException($"{type.Name} cannot be made from ({string.Join(", ", arguments)}).");
        return constructor.Invoke(Fill(InputsOf(constructor), arguments));
    }

    /// <summary>Reads a field of an object, or a static field of a class.</summary>
    public static object? Read(object owner, string name) => FieldOf(owner, name).GetValue(owner);

    public static void Write(object owner, string name, object? value)
    {
        var field = FieldOf(owner, name);
        field.SetValue(owner, ScriptValues.Convert(value, field.FieldType));
    }

    private static FieldInfo FieldOf(object owner, string name)
    {
        var type = owner as Type ?? owner.GetType();
        return Lineage(type)
            .Select(declaring => declaring.GetField(name, Declared) ?? declaring.GetField($"<{name}>k__BackingField", Declared))
            .FirstOrDefault(found => found is not null)
               ?? throw new MissingFieldException($"{type.Name} has no field '{name}'.");
    }

    private static IEnumerable<Type> Lineage(Type? type)
    {
        for (; type is not null; type = type.BaseType)
            yield return type;
    }

    // The weaver names it so.
    private static Type? CompanionOf(Type type)
    {
        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        return type.Assembly.GetType("<Hooks>" + definition.FullName!.Replace('+', '-').Replace('.', '-'));
    }

    /// <summary>The methods of that name and number of type parameters that the class declares or inherits, nearest first.</summary>
    private static MethodInfo[] OverloadsOf(Type type, string name, int typeParameters)
    {
        if (!Overloads.TryGetValue((type, name, typeParameters), out var found))
        {
            Overloads[(type, name, typeParameters)] = found = [.. Lineage(type).SelectMany(owner => owner.GetMethods(Declared))
                .Where(candidate => candidate.Name == name && candidate.GetGenericArguments().Length == typeParameters)];
        }

        return found;
    }

    /// <summary>A method made for the type arguments, if it takes any, with what it takes.</summary>
    private static (MethodInfo Method, Input[] Inputs) ShapeOf(MethodInfo method, Type[] typeArguments)
    {
        var key = (method, typeArguments.Length == 0 ? "" : string.Join(',', typeArguments.Select(argument => argument.AssemblyQualifiedName)));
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

    private static object?[] Fill(Input[] inputs, object?[] arguments) =>
        [.. inputs.Select((input, i) => i < arguments.Length ? ScriptValues.Convert(arguments[i], input.Type) : input.Default)];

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
