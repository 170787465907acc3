/*
 * Generates static methods in a hidden class of the woven module, which pass a call on to a script
 * hook and bring its answers back. For is the way in: it derives a shape from the arguments and
 * the result, has Write emit the bridge when that shape is new, and closes the generic bridge over
 * the actual types. A caller pushes the hook, the arguments and, if there is a result, an address
 * for it, then branches on the returned bool.
 */
using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Redoubt.Weaver;

/// <summary>
/// Writes the out-of-line methods that box a call's arguments for a hook. One generic bridge serves all methods of the same
/// shape, which keeps prologues short enough for small methods still to be inlined.
/// </summary>
internal sealed class Bridges
{
    private readonly ModuleDefinition module;
    private readonly TypeDefinition holder;
    private readonly MethodReference invoke;
    private readonly MethodReference take;
    /// <summary>
    /// Keyed by the bridge's name, which spells out its shape, so a name is unique within the
    /// holder.
    /// </summary>
    private readonly Dictionary<string, MethodDefinition> byShape = [];

    /// <summary>
    /// Finds the hook's methods by name; Single throws if there is none or more than one. The
    /// references are imported because the emitted code belongs to this module, not to the
    /// engine's.
    /// </summary>
    public Bridges(ModuleDefinition module)
    {
        this.module = module;
        var engine = module.AssemblyResolver.Resolve(new AssemblyNameReference("Redoubt.Engine", null));
        var hook = engine.MainModule.GetType("Redoubt.Engine.Scripting.Hook");
        HookType = module.ImportReference(hook);
        invoke = module.ImportReference(hook.Methods.Single(method => method.Name == "Invoke"));
        take = module.ImportReference(hook.Methods.Single(method => method.Name == "Take"));
        holder = AddStaticClass(module, "<Bridges>");
    }

    public TypeReference HookType { get; }

    /// <summary>
    /// Abstract and sealed together are how a static class looks in metadata. The weaver also makes
    /// its companion classes with this.
    /// </summary>
    public static TypeDefinition AddStaticClass(ModuleDefinition module, string name)
    {
        var type = new TypeDefinition("", name, TypeAttributes.Abstract | TypeAttributes.Sealed, module.TypeSystem.Object);
        module.Types.Add(type);
        return type;
    }

    /// <summary>
    /// An instance method of C that takes an int and a ref string and returns a bool has the shape
    /// GetValValRef, with C as the first argument, and gets that bridge closed over C, int, string
    /// and bool.
    /// </summary>
    public MethodReference For(List<(TypeReference Type, bool IsWritable)> arguments, TypeReference result)
    {
        var returns = result.MetadataType != MetadataType.Void;
        var shape = (returns ? "Get" : "Do") + string.Concat(arguments.Select(argument => argument.IsWritable ? "Ref" : "Val"));
        if (!byShape.TryGetValue(shape, out var bridge))
            bridge = byShape[shape] = Write(shape, [.. arguments.Select(argument => argument.IsWritable)], returns);

        var types = arguments.Select(argument => argument.Type);
        // A static void method without parameters has the shape Do, whose bridge has no type
        // parameters and must not be instantiated.
        return bridge.HasGenericParameters ? Instantiate(bridge, returns ? types.Append(result) : types) : bridge;
    }

    private static GenericInstanceMethod Instantiate(MethodReference method, params IEnumerable<TypeReference> types)
    {
        var instance = new GenericInstanceMethod(method);
        foreach (var type in types)
            instance.GenericArguments.Add(type);
        return instance;
    }

    // The script's answers come in order: the result, then one for each ref or out parameter. The bridge answers false when the
    // script failed, and leaves the parameters as they were, so that the method's own body runs.
    private MethodDefinition Write(string name, bool[] writable, bool returns)
    {
        var bridge = new MethodDefinition(name, MethodAttributes.Assembly | MethodAttributes.Static, module.TypeSystem.Boolean)
        {
            NoInlining = true,
        };
        holder.Methods.Add(bridge);
        var types = bridge.GenericParameters;
        // One type parameter for each argument, in order, and the result's last, which is why it
        // is found at types[^1]. For appends the types in the same order.
        for (var i = 0; i < writable.Length + (returns ? 1 : 0); i++)
            types.Add(new GenericParameter($"T{i}", bridge));
        // The hook is parameter 0, so argument i is bridge.Parameters[i + 1] from here on.
        bridge.Parameters.Add(new ParameterDefinition(HookType));
        for (var i = 0; i < writable.Length; i++)
            bridge.Parameters.Add(new ParameterDefinition(writable[i] ? new ByReferenceType(types[i]) : types[i]));
        var result = returns ? new ParameterDefinition("result", ParameterAttributes.Out, new ByReferenceType(types[^1])) : null;
        if (result is not null)
            bridge.Parameters.Add(result);

        var answers = new VariableDefinition(new ArrayType(module.TypeSystem.Object));
        bridge.Body.Variables.Add(answers);
        var il = bridge.Body.GetILProcessor();
        // The hook stays on the stack beneath the array while that is filled, as the target of the
        // call to Invoke.
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldc_I4, writable.Length);
        il.Emit(OpCodes.Newarr, module.TypeSystem.Object);
        for (var i = 0; i < writable.Length; i++)
        {
            // Storing an element consumes the array reference, so a copy is kept for the next one.
            il.Emit(OpCodes.Dup);
            il.Emit(OpCodes.Ldc_I4, i);
            il.Emit(OpCodes.Ldarg, bridge.Parameters[i + 1]);
            // A writable argument arrives as an address, and its present value has to be read
            // before it can be boxed.
            if (writable[i])
                il.Emit(OpCodes.Ldobj, types[i]);
            // Boxing through the type parameter suits value and reference types alike; a reference
            // passes through unchanged.
            il.Emit(OpCodes.Box, types[i]);
            il.Emit(OpCodes.Stelem_Ref);
        }

        il.Emit(OpCodes.Callvirt, invoke);
        il.Emit(OpCodes.Stloc, answers);

        var answered = Instruction.Create(OpCodes.Nop);
        il.Emit(OpCodes.Ldloc, answers);
        il.Emit(OpCodes.Brtrue, answered);
        if (result is not null)
        {
            // Null answers mean that the script failed. The result is an out parameter and is
            // still given its default, while the ref parameters are not touched.
            il.Emit(OpCodes.Ldarg, result);
            il.Emit(OpCodes.Initobj, types[^1]);
        }

        il.Emit(OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Ret);
        il.Append(answered);

        // The result, if there is one, takes answer 0 and moves the others up: GetValRefRef reads
        // its refs from answers 1 and 2, DoRef from answer 0.
        var answer = returns ? 1 : 0;
        foreach (var i in Enumerable.Range(0, writable.Length).Where(i => writable[i]))
        {
            // Stobj needs the address beneath the value, so the address is pushed before the
            // answer is taken.
            il.Emit(OpCodes.Ldarg, bridge.Parameters[i + 1]);
            EmitTake(answer++, types[i]);
            il.Emit(OpCodes.Stobj, types[i]);
        }

        if (result is not null)
        {
            il.Emit(OpCodes.Ldarg, result);
            EmitTake(0, types[^1]);
            il.Emit(OpCodes.Stobj, types[^1]);
        }

        il.Emit(OpCodes.Ldc_I4_1);
        il.Emit(OpCodes.Ret);
        return bridge;

        // Emits a call to Take, closed over the wanted type, with the answers and an index; it
        // leaves the typed value on the stack for the Stobj that follows.
        void EmitTake(int index, TypeReference type)
        {
            il.Emit(OpCodes.Ldloc, answers);
            il.Emit(OpCodes.Ldc_I4, index);
            il.Emit(OpCodes.Call, Instantiate(take, type));
        }
    }
}
