/*
 * Reads a compiled assembly's metadata with Mono.Cecil and maps each top-level type to the others
 * of that assembly it refers to. Of starts a fresh Walker for each type; Walker.Type goes through
 * the declarations and Method through signatures and bodies. Both pass what they meet to Ref,
 * directly or through Member, Attributes and GenericParameters. Ref alone adds to the result,
 * after reducing a reference to a top-level name.
 */
using Mono.Cecil;

namespace Redoubt.Tests;

/// <summary>
/// Which of an assembly's own types each of its types uses: in its bases, members, signatures, attributes and code, with
/// what the compiler generated for it (closures, iterators) counted as its own. Constants are copied into the code that
/// reads them, so a file's <c>using</c>s are needed beside this to see those.
/// </summary>
public static class TypeReferences
{
    /// <summary>Each top-level type's full name, with the full names of the other top-level types of the assembly it uses.</summary>
    public static Dictionary<string, SortedSet<string>> Of(string assemblyPath)
    {
        using var module = ModuleDefinition.ReadModule(assemblyPath);
        // Serves as the filter for results: a reference whose outermost type is not in this set,
        // such as a framework type, is dropped.
        var own = module.Types.Where(type => type.Name != "<Module>").Select(type => type.FullName).ToHashSet();
        var uses = new Dictionary<string, SortedSet<string>>();
        foreach (var type in module.Types.Where(type => own.Contains(type.FullName)))
        {
            var found = new SortedSet<string>();
            // The walker lives for one type only. Sharing its seen set would drop a use that an
            // earlier type had already met.
            var walker = new Walker(own, found);
            walker.Type(type);
            // Members usually mention their own type, and nested types resolve to it, so the
            // self-reference is removed once the walk is done.
            found.Remove(type.FullName);
            uses[type.FullName] = found;
        }

        return uses;
    }

    private sealed class Walker(HashSet<string> own, SortedSet<string> found)
    {
        /// <summary>
        /// Spares Ref from unwrapping the same reference object again; duplicates by name are
        /// absorbed by the found set.
        /// </summary>
        private readonly HashSet<TypeReference> seen = [];

        public void Type(TypeDefinition type)
        {
            Attributes(type);
            // Null for an interface, which Ref accepts.
            Ref(type.BaseType);
            foreach (var implemented in type.Interfaces)
            {
                Ref(implemented.InterfaceType);
                Attributes(implemented);
            }

            GenericParameters(type);
            foreach (var field in type.Fields)
            {
                Ref(field.FieldType);
                Attributes(field);
            }

            foreach (var property in type.Properties)
            {
                Ref(property.PropertyType);
                Attributes(property);
            }

            foreach (var @event in type.Events)
            {
                Ref(@event.EventType);
                Attributes(@event);
            }

            foreach (var method in type.Methods)
                Method(method);
            // Nested types go through the same walker, so what closures and iterator classes use
            // lands in the outer type's set.
            foreach (var nested in type.NestedTypes)
                Type(nested);
        }

        private void Method(MethodDefinition method)
        {
            Attributes(method);
            Attributes(method.MethodReturnType);
            Ref(method.ReturnType);
            GenericParameters(method);
            foreach (var parameter in method.Parameters)
            {
                Ref(parameter.ParameterType);
                Attributes(parameter);
            }

            foreach (var overridden in method.Overrides)
                Member(overridden);
            // Abstract and interface methods without a default body stop here, with their
            // signatures already counted.
            if (!method.HasBody)
                return;
            foreach (var variable in method.Body.Variables)
                Ref(variable.VariableType);
            // CatchType is null for a finally block, which Ref ignores.
            foreach (var handler in method.Body.ExceptionHandlers)
                Ref(handler.CatchType);
            foreach (var instruction in method.Body.Instructions)
            {
                // A TypeReference is itself a MemberReference, so its case must come first.
                // Operands such as numbers, strings and branch targets match no case and add
                // nothing.
                switch (instruction.Operand)
                {
                    case TypeReference typeOperand:
                        Ref(typeOperand);
                        break;
                    case MemberReference member:
                        Member(member);
                        break;
                    // The operand of an indirect call through a function pointer, which has a
                    // signature but no declaring type.
                    case CallSite site:
                        Ref(site.ReturnType);
                        foreach (var parameter in site.Parameters)
                            Ref(parameter.ParameterType);
                        break;
                }
            }
        }

        /// <summary>
        /// Using a member counts its declaring type and the types in its signature, even where the
        /// calling code never names them.
        /// </summary>
        private void Member(MemberReference member)
        {
            Ref(member.DeclaringType);
            switch (member)
            {
                // A generic call is also a MethodReference, so it is matched first. Its type
                // arguments are taken here, then the recursion handles the signature of the method
                // it instantiates.
                case GenericInstanceMethod instance:
                    foreach (var argument in instance.GenericArguments)
                        Ref(argument);
                    Member(instance.ElementMethod);
                    break;
                case MethodReference method:
                    Ref(method.ReturnType);
                    foreach (var parameter in method.Parameters)
                        Ref(parameter.ParameterType);
                    break;
                case FieldReference field:
                    Ref(field.FieldType);
                    break;
            }
        }

        private void GenericParameters(IGenericParameterProvider provider)
        {
            foreach (var parameter in provider.GenericParameters)
            {
                foreach (var constraint in parameter.Constraints)
                    Ref(constraint.ConstraintType);
            }
        }

        private void Attributes(ICustomAttributeProvider provider)
        {
            foreach (var attribute in provider.CustomAttributes)
            {
                Ref(attribute.AttributeType);
                foreach (var argument in attribute.ConstructorArguments)
                    Argument(argument);
                foreach (var named in attribute.Fields.Concat(attribute.Properties))
                    Argument(named.Argument);
            }
        }

        /// <summary>
        /// An argument's value can itself hold types: a typeof gives a TypeReference, a value
        /// passed as object is wrapped in another argument, and an array is a list of arguments. An
        /// enum value is stored as a plain number, so only argument.Type reveals the enum.
        /// </summary>
        private void Argument(CustomAttributeArgument argument)
        {
            Ref(argument.Type);
            switch (argument.Value)
            {
                case TypeReference type:
                    Ref(type);
                    break;
                case CustomAttributeArgument inner:
                    Argument(inner);
                    break;
                case CustomAttributeArgument[] items:
                    foreach (var item in items)
                        Argument(item);
                    break;
            }
        }

        private void Ref(TypeReference? type)
        {
            if (type is null || !seen.Add(type))
                return;
            // Strips wrappers until a plain type is left. For List<Foo[]>, the argument Foo[]
            // unwraps to Foo, which is added if the assembly owns it; then List`1 is looked up and
            // dropped as foreign. GenericInstanceType is a TypeSpecification too, so it must be
            // matched first or its arguments would be lost.
            switch (type)
            {
                case GenericInstanceType instance:
                    foreach (var argument in instance.GenericArguments)
                        Ref(argument);
                    Ref(instance.ElementType);
                    return;
                // Covers arrays, by-ref types and pointers, which all carry an element type.
                case TypeSpecification wrapped:
                    Ref(wrapped.ElementType);
                    return;
                case GenericParameter:
                    return;
            }

            // Climbs to the outermost type, because own holds top-level names only: a reference to
            // Outer/Inner counts as a use of Outer.
            while (type.DeclaringType is not null)
                type = type.DeclaringType;
            if (own.Contains(type.FullName))
                found.Add(type.FullName);
        }
    }
}
