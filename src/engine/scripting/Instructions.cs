/*
 * Walks the IL bytes of a method and yields the methods that its instructions name. The static
 * constructor first fills two opcode tables; Callees then steps from opcode to opcode, using them
 * to learn how long each operand is, and Resolve turns a token into a method. The walk is lazy, so
 * the body is read when the caller enumerates.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Redoubt.Engine.Scripting;

/// <summary>Reads a method's compiled body for the methods that it calls, makes or takes the address of.</summary>
internal static class Instructions
{
    private static readonly OpCode[] OneByte = new OpCode[256];
    private static readonly OpCode[] TwoByte = new OpCode[256];

    static Instructions()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var code = (OpCode)field.GetValue(null)!;
            var value = (ushort)code.Value;
            // Two-byte opcodes start with 0xFE, so their low byte alone is the index: ldftn,
            // 0xFE06, lands in TwoByte[6].
            if (code.Size == 1)
                OneByte[value] = code;
            else
                TwoByte[value & 0xFF] = code;
        }
    }

    public static IEnumerable<MethodBase> Callees(MethodBase method)
    {
        byte[]? code;
        try
        {
            code = method.GetMethodBody()?.GetILAsByteArray();
        }
        catch (Exception failure) when (failure is InvalidOperationException or NotSupportedException or BadImageFormatException)
        {
            code = null;
        }

        if (code is null)
            yield break;
        // Tokens in a generic body can refer to its type parameters, which resolve only against
        // these arguments.
        var typeArguments = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArguments = method is MethodInfo { IsGenericMethod: true } ? method.GetGenericArguments() : null;
        for (var at = 0; at < code.Length;)
        {
            var op = code[at] == 0xFE ? TwoByte[code[++at]] : OneByte[code[at]];
            at++;
            if (op.OperandType == OperandType.InlineMethod && Resolve(method.Module, BitConverter.ToInt32(code, at), typeArguments, methodArguments) is { } callee)
                yield return callee;
            // A wrong length would have operand bytes read as opcodes. A switch holds a count and
            // then that many four-byte offsets, so three targets take 4 + 12 = 16 bytes.
            at += op.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(code, at)),
                _ => 4,
            };
        }
    }

    private static MethodBase? Resolve(Module module, int token, Type[]? typeArguments, Type[]? methodArguments)
    {
        try
        {
            return module.ResolveMethod(token, typeArguments, methodArguments);
        }
        catch (Exception failure) when (failure is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException)
        {
            // Callees skips a token that does not resolve and goes on.
            return null;
        }
    }
}
