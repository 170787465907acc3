/*
 * Picks a command by the first argument and the number of arguments after it, passes them on, and
 * returns the command's result as the exit code.
 */
using Redoubt.Dev.Bench;
using Redoubt.Dev.Drive;
using Redoubt.Dev.Gallery;
using Redoubt.Dev.Window;

// Arguments that fit no pattern, such as "gallery" without a folder, reach Usage and exit with 2.
return args switch
{
    ["bench", .. var rest] => BenchCommand.Run(rest),
    ["drive", .. var rest] => DriveCommand.Run(rest),
    ["drive-run", var file, var name, var run, var note, .. var rest] => ScenarioRun.Run(file, name, int.Parse(run), note, rest),
    ["fight-run", var crowd, var patched] => FightRecord.Print(int.Parse(crowd), bool.Parse(patched)),
    ["gallery", var folder] => GalleryCommand.Run(folder, ""),
    ["gallery", var folder, var filter] => GalleryCommand.Run(folder, filter),
    ["fight-picture", var path] => FightPicture.Draw(path),
    ["window-check", .. var rest] => WindowCheck.Run(rest.FirstOrDefault()),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("Run this tool through ./dev, which lists its commands.");
    return 2;
}
