using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Redoubt.Desktop;

/// <summary>The real machine: its clock, time zone, language and browser.</summary>
public sealed class DesktopHost : Host
{
    private readonly long started = Stopwatch.GetTimestamp();

    /// <param name="language">By default the system's.</param>
    [SetsRequiredMembers]
    public DesktopHost(string homeFolder, string? language = null)
    {
        HomeFolder = Directory.CreateDirectory(homeFolder).FullName;
        Language = language ?? (CultureInfo.CurrentUICulture.Name is { Length: > 0 } system ? system : "en");
        DeviceId = ReadOrMakeDeviceId(Path.Combine(HomeFolder, "device-id"));
        Seed = Random.Shared.Next();
        TimeZone = TimeZoneInfo.Local;
    }

    /// <summary>The game's folder in the user's data folder.</summary>
    public static string DefaultHome => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Redoubt");

    public override DateTime UtcNow => DateTime.UtcNow;

    public override double RealSeconds => Stopwatch.GetElapsedTime(started).TotalSeconds;

    public override Guid NewGuid() => Guid.NewGuid();

    /// <summary>Links come from the server, so anything but a web address is refused: the shell would run it.</summary>
    public override void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var link) || link.Scheme is not ("http" or "https"))
        {
            Log.Warning($"Not a web link: {url}");
            return;
        }

        try
        {
            Process.Start(new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true })?.Dispose();
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            Log.Warning($"No browser could open {link}: {error.Message}");
        }
    }

    // It lives with the saves, so that they still belong to this device after being moved to another machine.
    private static string ReadOrMakeDeviceId(string file)
    {
        if (File.Exists(file) && File.ReadAllText(file).Trim() is { Length: > 0 } known)
            return known;
        var made = Guid.NewGuid().ToString("N");
        File.WriteAllText(file, made);
        return made;
    }
}
