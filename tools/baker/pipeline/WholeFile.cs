namespace Redoubt.Baker;

/// <summary>Writes a file so that a running game, or a bake after an interrupted one, never meets half of it.</summary>
internal static class WholeFile
{
    public static void Write(string path, Action<Stream> write)
    {
        var draft = path + ".tmp";
        using (var stream = File.Create(draft))
            write(stream);
        File.Move(draft, path, overwrite: true);
    }
}
