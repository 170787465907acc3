namespace Redoubt.Baker;

/// <summary>
/// What a wave's `pick` asks for: nothing, a battle level with its offer at the wave's end, or a level whose offer waits for the
/// next wave that makes one, which then offers both.
/// </summary>
internal enum WavePick
{
    None,
    Now,
    Later,
}

internal static class WavePicks
{
    public static WavePick Of(YamlMap wave) => wave["pick"] switch
    {
        null => WavePick.None,
        { } pick when pick.IsNull => WavePick.None,
        YamlScalar { Text: "later" } => WavePick.Later,
        YamlScalar { Text: "true" } => WavePick.Now,
        YamlScalar { Text: "false" } => WavePick.None,
        var pick => throw pick.Error($"'{pick.AsText()}' is no pick. Write true, false or later."),
    };
}
