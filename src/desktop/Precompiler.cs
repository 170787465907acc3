using System.Reflection;
using System.Runtime.CompilerServices;
using Redoubt.App;

namespace Redoubt.Desktop;

/// <summary>
/// Compiles the game's, the engine's and the solver's methods on a spare core while the game starts. Left to their first calls,
/// they make the first shot, kill and explosion stutter. Generic code cannot be compiled ahead.
/// </summary>
internal static class Precompiler
{
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static Thread Start()
    {
        var thread = new Thread(CompileAll) { Name = nameof(Precompiler), IsBackground = true };
        thread.Start();
        return thread;
    }

    private static void CompileAll()
    {
        Assembly[] assemblies = [typeof(GameWorld).Assembly, typeof(Runtime).Assembly, typeof(Jitter2.World).Assembly];
        foreach (var type in assemblies.SelectMany(assembly => assembly.GetTypes()).Where(type => !type.ContainsGenericParameters))
        {
            foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
            {
                if (!method.ContainsGenericParameters && method.GetMethodBody() is not null)
                    Compile(method);
            }
        }
    }

    private static void Compile(MethodBase method)
    {
        // Preparing passes over a virtual method that has no entry point yet.
        method.MethodHandle.GetFunctionPointer();
        RuntimeHelpers.PrepareMethod(method.MethodHandle);
    }
}
