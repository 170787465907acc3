namespace Redoubt.Desktop.Gpu;

/// <summary>Compiles each variant of a program when it is first needed.</summary>
internal sealed class ProgramLibrary
{
    // A program that is not a file of its own is another file with the program's name defined as a macro.
    private static readonly Dictionary<string, string> Files = new()
    {
        ["cracks"] = "lit",
        ["ghost"] = "unlit",
        ["greyed"] = "unlit",
        ["hole"] = "unlit",
        ["copy"] = "screen",
        ["smooth"] = "screen",
        ["grey"] = "screen",
        ["blur"] = "screen",
        ["blood"] = "screen",
    };

    private readonly Dictionary<(string, Features), GpuProgram> programs = [];

    public GpuProgram Get(string name, Features features = Features.None)
    {
        if (!programs.TryGetValue((name, features), out var program))
        {
            program = new GpuProgram(Files.GetValueOrDefault(name, name), [name, .. $"{features}".Split(", ")]);
            programs[(name, features)] = program;
        }

        return program;
    }
}
