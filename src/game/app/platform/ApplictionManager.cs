using System.Text.Json.Nodes;
using Redoubt.Resources;

namespace Redoubt.App;

/// <summary>The versions of the game and of its resources, as installed and as updated.</summary>
public static class ApplictionManager
{
    private const string VersionFile = "configs/version.cfg";

    /// <summary>
    /// What an installed-applications report would hold: the device id, and none of the applications, which a desktop does not
    /// list. Like the report, it is dropped, neither stored nor sent.
    /// </summary>
    public static void GetInstallApplists()
    {
        Dictionary<string, string> report = new() { ["device_id"] = ApplicationUtility.GetDeviceId() };
        report.Clear();
    }

    public static string GetOrginalShowVersion() => Read(installed: true).Game;

    /// <summary>The installed package's resource version.</summary>
    public static string GetOrginalVersion() => $"{Read(installed: true).Resources}";

    /// <summary>The version in force; with the description, the installed one follows on a second line if an update changed it.</summary>
    public static string GetAppVersion(bool withDesc)
    {
        var (current, installed) = (Read(installed: false), Read(installed: true));
        return !withDesc ? $"{current}" : current == installed ? $"v{current}" : $"v{current}\nv{installed}";
    }

    private static Versions Read(bool installed)
    {
        var file = JsonNode.Parse(ResourcesDatabase.GetResourceText(VersionFile, ignoreUpdate: installed));
        return file?["game_version"] is { } game && file["resource_version"] is { } resources
            ? new Versions(game.ToString(), (int)resources)
            : throw new InvalidDataException($"{VersionFile} needs game_version and resource_version.");
    }

    private readonly record struct Versions(string Game, int Resources)
    {
        public override string ToString() => $"{Game}.{Resources}";
    }
}
