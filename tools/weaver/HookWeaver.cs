using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Redoubt.Weaver;

/// <summary>
/// Gives every written method the prologue <c>if (slot != null &amp;&amp; Bridge(slot, this, arguments, out var result)) return result;</c>,
/// so that the method's own body runs when the script fails.
/// The slots of a class are static fields of a hidden companion class, which the engine's <c>HotPatch</c> finds by name.
/// </summary>
internal sealed class HookWeaver(ModuleDefinition module)
{
    private const string CompanionPrefix = "<Hooks>";

    // The runtime always inlines a body of up to this many bytes, which no method with a prologue is.
    private const int AlwaysInlined = 16;

    private readonly Bridges bridges = new(module);

    public void WeaveAll()
    {
        foreach (var type in module.GetTypes().Where(IsWritten).ToList())
        {
            var methods = type.Methods.Where(CanHook).ToList();
            if (methods.Count == 0)
                continue;

            var companion = Bridges.AddStaticClass(module, CompanionPrefix + type.FullName.Replace('/', '-').Replace('.', '-'));
            foreach (var overloads in methods.GroupBy(method => method.Name))
            {
                // Overloads share a slot: a script names a method, not a signature.
                var slot = new FieldDefinition(overloads.Key, FieldAttributes.Assembly | FieldAttributes.Static, bridges.HookType);
                companion.Fields.Add(slot);
                foreach (var method in overloads)
                    AddPrologue(method, slot);
            }
        }
    }

    private static bool IsWritten(TypeDefinition? type) =>
        type is null || (!type.Name.StartsWith('<') && !IsGenerated(type) && IsWritten(type.DeclaringType));

    private static bool IsGenerated(ICustomAttributeProvider member) => Has(member, "CompilerGeneratedAttribute");

    private static bool Has(ICustomAttributeProvider member, string attribute) =>
        member.HasCustomAttributes && member.CustomAttributes.Any(found => found.AttributeType.Name == attribute);

    private static bool CanHook(MethodDefinition method) =>
        method is { HasBody: true, IsConstructor: false } && !method.Name.StartsWith('<') && !IsGenerated(method)
        && Unmodified(method.ReturnType) is { IsByReference: false } result && CanBox(result)
        && (!method.HasThis || CanBox(method.DeclaringType))
        && method.Parameters.All(parameter => CanBox(Referent(parameter)));

    // Spans and pointers cannot leave the stack, so no script could receive them.
    private static bool CanBox(TypeReference type) =>
        !type.IsPointer && !type.IsFunctionPointer && !(type.IsValueType && Has(type.Resolve(), "IsByRefLikeAttribute"));

    private static TypeReference Unmodified(TypeReference type) =>
        type is IModifierType modified ? Unmodified(modified.ElementType) : type;

    private static TypeReference Referent(ParameterDefinition parameter) =>
        Unmodified(parameter.ParameterType) is ByReferenceType reference ? reference.ElementType : parameter.ParameterType;

    private static TypeReference SelfType(TypeDefinition type)
    {
        if (!type.HasGenericParameters)
            return type;
        var instance = new GenericInstanceType(type);
        foreach (var parameter in type.GenericParameters)
            instance.GenericArguments.Add(parameter);
        return instance;
    }

    private void AddPrologue(MethodDefinition method, FieldDefinition slot)
    {
        if (method.Body.CodeSize <= AlwaysInlined && !method.NoInlining)
            method.AggressiveInlining = true;

        var body = method.Body.Instructions;
        var prologue = new List<Instruction>
        {
            Instruction.Create(OpCodes.Ldsfld, slot),
            Instruction.Create(OpCodes.Brfalse, body[0]),
            Instruction.Create(OpCodes.Ldsfld, slot),
        };
        var arguments = new List<(TypeReference Type, bool IsWritable)>();

        if (method.HasThis)
        {
            var self = SelfType(method.DeclaringType);
            prologue.Add(Instruction.Create(OpCodes.Ldarg_0));
            if (method.DeclaringType.IsValueType)
                prologue.Add(Instruction.Create(OpCodes.Ldobj, self));
            arguments.Add((self, false));
        }

        foreach (var parameter in method.Parameters)
        {
            var byReference = Unmodified(parameter.ParameterType).IsByReference;
            prologue.Add(Instruction.Create(OpCodes.Ldarg_S, parameter));
            if (byReference && parameter.IsIn)
                prologue.Add(Instruction.Create(OpCodes.Ldobj, Referent(parameter)));
            arguments.Add((Referent(parameter), byReference && !parameter.IsIn));
        }

        // The script's result waits in a local of the method's own until the bridge has said that the script answered.
        var returnType = Unmodified(method.ReturnType);
        VariableDefinition? result = null;
        if (returnType.MetadataType != MetadataType.Void)
        {
            result = new VariableDefinition(returnType);
            method.Body.Variables.Add(result);
            method.Body.InitLocals = true;
            prologue.Add(Instruction.Create(OpCodes.Ldloca, result));
        }

        prologue.Add(Instruction.Create(OpCodes.Call, bridges.For(arguments, returnType)));
        prologue.Add(Instruction.Create(OpCodes.Brfalse, body[0]));
        if (result is not null)
            prologue.Add(Instruction.Create(OpCodes.Ldloc, result));
        prologue.Add(Instruction.Create(OpCodes.Ret));
        for (var i = 0; i < prologue.Count; i++)
            body.Insert(i, prologue[i]);
    }
}
