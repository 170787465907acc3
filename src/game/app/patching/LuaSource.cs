namespace Redoubt.App;

/// <summary>The prelude: the chunks that run, in order, before every patch script.</summary>
public static class LuaSource
{
    public static readonly string[] luaSource = [Read("json.lua"), Read("tables.lua"), Read("utilities.lua")];

    private static string Read(string name)
    {
        using var reader = new StreamReader(typeof(LuaSource).Assembly.GetManifestResourceStream(name)!);
        return reader.ReadToEnd();
    }
}
