using Redoubt.Desktop;

namespace Redoubt.Dev.Window;

/// <summary>Opens the real window, wider than the picture, and checks what it shows and what it makes of real input.</summary>
internal static class WindowCheck
{
    /// <param name="folder">Where to leave the pictures that were checked, if anywhere.</param>
    public static int Run(string? folder)
    {
        var findings = new Findings();
        var home = Directory.CreateTempSubdirectory("redoubt-window");
        ProgramCheck.Run(findings, Path.Combine(home.FullName, "program"));
        using var log = new LogWatch();
        using var window = new GameWindow(InputCheck.WindowSize);
        using (var runtime = new Runtime(new DesktopHost(home.FullName)))
        {
            var check = new Node("Check").Add<InputCheck>(check => check.Findings = findings);
            window.Show(runtime);
            window.Run(runtime);
            findings.Expect("the input check ran to its end", check.Finished);
        }

        foreach (var fine in new[] { false, true })
        {
            window.Fine = fine;
            new PictureCheck(window, findings, folder).Run();
        }

        DeviceCheck.Run(window, findings);
        FightPicture.Check(findings, folder);
        home.Delete(recursive: true);
        findings.Expect("no error was logged", log.Errors.Length == 0, string.Join('\n', log.Errors));
        return findings.Failures == 0 ? 0 : 1;
    }
}
